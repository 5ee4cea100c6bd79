/*
 * Binds one custom property at a time to a field found by reflection in a placed object tree, and
 * reports failure as text instead of throwing. Apply finds the field through FindField, then picks
 * one of three routes: References for arrays and lists of scene references, ObjectReference for a
 * single one, Convert for plain values. The field is written only after its route succeeds, so a
 * problem leaves the component as it was. Object ids are resolved through placedObject during the
 * call, so a target must be known to that lookup before the property pointing at it is applied.
 */
using Leapblade.Game.Bosses;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Leapblade.Content.Art;
using Leapblade.Content.Dialogs;
using Leapblade.Content.Sound;
using Leapblade.Content.Templates;
using Leapblade.Content.Tiled;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using EngineColor = Leapblade.Engine.Color;

namespace Leapblade.Content.Levels;

/// <summary>
/// Sets the public tunable fields of a placed template's components from an object's custom properties: the
/// property's name is the field's ("damage"), or "Component.field" where several components have one of that name.
/// Editor values are converted to the field's type; a mismatch is a problem naming the field, never a guess.
/// </summary>
internal sealed class PropertyBinder(TemplateRegistry registry, Func<int, SceneObject?> placedObject)
{
    /// <summary>Applies one property to the components of <paramref name="root"/>'s tree; returns the problem, or null.</summary>
    public string? Apply(SceneObject root, TiledProperty property)
    {
        // FindField returns null exactly when it has set a problem, so the text can be handed
        // straight back.
        var target = FindField(root, property.Name, out var problem);
        if (target is not { } t) return problem;
        var (component, field) = t;
        if (field.IsInitOnly || field.IsLiteral) return $"field '{property.Name}': is not settable";

        object? value;
        // The pattern groups as "Object or List", so both kinds of property need a reference
        // element type to enter here. A list property on any other field goes on to Convert and
        // ends as a mismatch.
        if (ReferenceElement(field.FieldType) is { } element && property.Type is TiledPropertyType.Object or TiledPropertyType.List)
        {
            if (!References(property, field.FieldType, element, out value, out var why)) return $"field '{property.Name}': {why}";
        }
        else if (property.Type == TiledPropertyType.Object)
        {
            // The value of an object property is a boxed int id, and this unboxing needs exactly
            // that type. Plain whole numbers are matched as long in Convert, so the two are not
            // interchangeable.
            if (!ObjectReference((int)property.Value!, field.FieldType, out value, out var why)) return $"field '{property.Name}': {why}";
        }
        else if (!Convert(property.Value, property.Type, field.FieldType, out value, out var why))
            return $"field '{property.Name}': {why}";

        field.SetValue(component, value);
        return null;
    }

    /// <summary>Whether <paramref name="name"/> is a field of <paramref name="root"/>'s tree that holds several object references.</summary>
    public static bool IsReferenceList(SceneObject root, string name)
        => FindField(root, name, out _) is var (_, field) && ReferenceElement(field.FieldType) is not null;

    /// <summary>The element type of an array or list of scene objects, transforms or components; null for any other type.</summary>
    private static Type? ReferenceElement(Type type)
    {
        // Only arrays and List<T> itself count as collections. A field declared as another
        // collection type gives null here and is treated as a single value.
        var element = type.IsArray ? type.GetElementType()
            : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
        if (element is null) return null;
        // Any interface element passes, because ObjectReference can search the target's components
        // for one that implements it.
        bool reference = element == typeof(SceneObject) || element == typeof(Transform) || typeof(Component).IsAssignableFrom(element) || element.IsInterface;
        return reference ? element : null;
    }

    /// <summary>
    /// The objects of a `list` property (or a single object property) as an array or list of <paramref name="element"/>.
    /// An item of "none" adds nothing; any other item that is not a placed object of the right kind is the problem, named
    /// by the property it was written under or its place in the list.
    /// </summary>
    private bool References(TiledProperty property, Type fieldType, Type element, out object? value, out string? why)
    {
        value = null;
        why = null;
        // A single object property is treated as a list of one, so both kinds share the loop
        // below. When its id is 0 the field gets an empty collection, not null.
        var items = property.Type == TiledPropertyType.List ? (TiledProperty[])property.Value! : [property];
        var found = new List<object>();
        for (int i = 0; i < items.Length; i++)
        {
            var item = items[i];
            // The prefix tells the designer which item failed: nothing for a single property, the
            // item's own name if it has one, else its place counted from 1, so index 2 reads "item
            // 3: ".
            string where = property.Type == TiledPropertyType.Object ? "" : item.Name.Length > 0 ? $"'{item.Name}': " : $"item {i + 1}: ";
            if (item.Type != TiledPropertyType.Object || item.Value is not int id) { why = $"{where}expected an object, got {TiledProperties.Describe(item.Value)}"; return false; }
            if (id == 0) continue;
            if (!ObjectReference(id, element, out var one, out var problem)) { why = where + problem; return false; }
            found.Add(one!);
        }
        // The array is created with the real element type because a List<object> or object[] could
        // not be assigned to a typed field. List order and repeated objects are kept.
        var array = Array.CreateInstance(element, found.Count);
        for (int i = 0; i < found.Count; i++) array.SetValue(found[i], i);
        // A list is built through its constructor that takes a sequence. The variable's static
        // type is Array, so it is passed as one argument; typed as object[] it would be spread
        // into several.
        value = fieldType.IsArray ? array : Activator.CreateInstance(fieldType, array);
        return true;
    }

    private static (Component, FieldInfo)? FindField(SceneObject root, string name, out string? problem)
    {
        problem = null;
        var components = new List<Component>();
        root.GetComponentsInChildren(components, includeInactive: true);

        // The split is at the first dot, and a name that begins with a dot is looked up whole as a
        // plain field name.
        int dot = name.IndexOf('.');
        if (dot > 0)
        {
            string typeName = name[..dot], fieldName = name[(dot + 1)..];
            // The type is matched by its short name without namespace, over inactive children too.
            // If several components have that type, the first one in search order takes the value.
            var owners = components.Where(c => c.GetType().Name == typeName).ToList();
            if (owners.Count == 0)
            {
                problem = $"field '{name}': no component '{typeName}' (components: {Names(components)})";
                return null;
            }
            var f = PublicField(owners[0].GetType(), fieldName);
            if (f is null)
            {
                problem = $"field '{name}': unknown field of {typeName}";
                return null;
            }
            return (owners[0], f);
        }

        // Fields of the root's own components first, then of its children's.
        foreach (var onRoot in new[] { true, false })
        {
            var matches = new List<(Component, FieldInfo)>();
            foreach (var c in components)
            {
                // Children are searched only when the root has no match. With "damage" on one root
                // component and on two children, the root's is chosen and nothing is ambiguous.
                if ((c.SceneObject == root) != onRoot) continue;
                if (PublicField(c.GetType(), name) is { } f) matches.Add((c, f));
            }
            if (matches.Count == 1) return matches[0];
            if (matches.Count > 1)
            {
                problem = $"field '{name}': several components have it ({string.Join(", ", matches.Select(m => m.Item1.GetType().Name))}); write 'Component.{name}'";
                return null;
            }
        }
        problem = $"field '{name}': unknown field (components: {Names(components)})";
        return null;
    }

    private static string Names(List<Component> components) => components.Count == 0 ? "none" : string.Join(", ", components.Select(c => c.GetType().Name).Distinct());

    /// <summary>
    /// The lookup is case-sensitive and covers inherited public fields. Properties, static fields
    /// and private fields are not found, so they are reported as unknown.
    /// </summary>
    private static FieldInfo? PublicField(Type type, string name) => type.GetField(name, BindingFlags.Public | BindingFlags.Instance);

    private bool ObjectReference(int id, Type fieldType, out object? value, out string? why)
    {
        value = null;
        why = null;
        // Id 0 means no object. It clears any reference-type field to null without looking further
        // at its type, while a value type cannot hold null and is refused.
        if (id == 0)
        {
            if (fieldType.IsValueType) { why = $"expected {TypeName(fieldType)}, got an object reference"; return false; }
            return true;
        }
        var target = placedObject(id);
        if (target is null) { why = $"object {id} is not placed by this map"; return false; }
        if (fieldType == typeof(SceneObject) || fieldType == typeof(object)) { value = target; return true; }
        if (fieldType == typeof(Transform)) { value = target.Transform; return true; }
        if (typeof(Component).IsAssignableFrom(fieldType) || fieldType.IsInterface)
        {
            // The first component on the target itself that fits the type is taken; its children
            // are not searched.
            value = target.Components.FirstOrDefault(fieldType.IsInstanceOfType);
            if (value is null) { why = $"object {id} '{target.Name}' has no {TypeName(fieldType)}"; return false; }
            return true;
        }
        why = $"expected {TypeName(fieldType)}, got object {id}";
        return false;
    }

    /// <summary>Converts an editor value (see <see cref="TiledProperty.Value"/>) or a class member value to a field type.</summary>
    private bool Convert(object? raw, TiledPropertyType? kind, Type type, out object? value, out string? why)
    {
        value = null;
        why = null;
        // For a nullable field a null value is accepted as it is. Otherwise the underlying type
        // replaces the declared one, so every branch and message below works with, say, int
        // instead of int?.
        var nullable = Nullable.GetUnderlyingType(type);
        if (nullable is not null)
        {
            if (raw is null) return true;
            type = nullable;
        }
        string Got() => $"expected {TypeName(type)}, got {TiledProperties.Describe(raw)}";

        if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte) || type == typeof(uint))
        {
            // A double is accepted only when it is whole: 3.0 becomes 3, while 2.5 is a mismatch
            // and is not rounded.
            double? n = raw switch { long l => l, double d when d == Math.Floor(d) => d, _ => null };
            if (n is null) { why = Got(); return false; }
            try
            {
                value = System.Convert.ChangeType(n.Value, type, CultureInfo.InvariantCulture);
                return true;
            }
            catch (OverflowException)
            {
                // Whole numbers too large or too small for the field end here, such as 300 for a
                // byte or -1 for a uint.
                why = $"{n.Value} is out of range for {TypeName(type)}";
                return false;
            }
        }
        if (type == typeof(float) || type == typeof(double))
        {
            double? n = raw switch { long l => l, double d => d, _ => null };
            if (n is null) { why = Got(); return false; }
            // The cast to object keeps the float boxed as a float. Without it both arms would
            // become double, and SetValue would throw on a float field.
            value = type == typeof(float) ? (object)(float)n.Value : n.Value;
            return true;
        }
        if (type == typeof(bool))
        {
            if (raw is not bool b) { why = Got(); return false; }
            value = b;
            return true;
        }
        if (type == typeof(string))
        {
            if (raw is not string s) { why = Got(); return false; }
            value = s;
            return true;
        }
        if (type.IsEnum)
        {
            if (raw is long l)
            {
                value = Enum.ToObject(type, l);
                // A number must be a defined member unless the enum is marked as flags, where a
                // combination such as 5 (1 and 4) may have no name of its own.
                if (!type.IsDefined(typeof(FlagsAttribute)) && !Enum.IsDefined(type, value)) { why = $"{l} is not a value of {type.Name} ({string.Join(", ", Enum.GetNames(type))})"; return false; }
                return true;
            }
            // Enum.TryParse also reads numeric text, so "7" would get past the defined-member
            // check above. Text that starts with a digit or a minus sign is therefore refused.
            if (raw is string s && s.Length > 0 && !char.IsDigit(s[0]) && s[0] != '-' && Enum.TryParse(type, s, ignoreCase: false, out var e))
            {
                value = e;
                return true;
            }
            why = $"expected one of {type.Name} ({string.Join(", ", Enum.GetNames(type))}), got {TiledProperties.Describe(raw)}";
            return false;
        }
        if (type == typeof(EngineColor))
        {
            // A null counts as a colour only when the property itself is of the colour type. Class
            // members arrive with no kind, so a null there is a mismatch.
            if (raw is null && kind == TiledPropertyType.Color) { value = EngineColor.Clear; return true; }
            if (raw is TiledColor c) { value = c.ToColor(); return true; }
            if (raw is string s && TiledColor.TryParse(s, out var parsed)) { value = parsed.ToColor(); return true; }
            why = Got();
            return false;
        }
        if (type == typeof(Vector2))
        {
            if (raw is IReadOnlyDictionary<string, object?> m && m.Keys.All(k => k is "x" or "y"))
            {
                // A missing or null member counts as 0, so a value with only x = 3 gives (3, 0).
                // The check below turns a member of any other type into a mismatch instead of
                // letting that 0 stand.
                float x = m.TryGetValue("x", out var mx) && mx is double dx ? (float)dx : 0f;
                float y = m.TryGetValue("y", out var my) && my is double dy ? (float)dy : 0f;
                if ((mx is not null and not double) || (my is not null and not double)) { why = Got(); return false; }
                value = new Vector2(x, y);
                return true;
            }
            why = $"expected Vector2 (a class value with members x and y), got {TiledProperties.Describe(raw)}";
            return false;
        }
        if (type == typeof(List<Game.Dialogues.Dialogs>))
        {
            // The text is the key of a conversation, not its lines; loading it supplies either the
            // lines or the problem.
            if (raw is not string talk) { why = Got(); return false; }
            if (!Conversations.TryLoad(talk, out var lines, out var problem)) { why = problem; return false; }
            value = lines;
            return true;
        }
        if (type == typeof(AttackOrder[]))
        {
            if (raw is not string schedule) { why = Got(); return false; }
            if (!AttackSchedule.TryParse(schedule, out var steps, out why)) return false;
            value = steps;
            return true;
        }
        if (type == typeof(AudioClip))
        {
            // Effects are searched before music, so an effect hides a music track of the same
            // name.
            if (raw is string sound && (TemplateSounds.Effect(sound) ?? GameSounds.Shared.Music.GetValueOrDefault(sound)) is { } clip) { value = clip; return true; }
            why = raw is string n ? $"no sound or music named '{n}'" : Got();
            return false;
        }
        if (type == typeof(Sprite))
        {
            if (raw is "") return true; // no sprite: drawn as nothing
            if (raw is string art && GameArt.Shared.TryGet(art, out var sprite)) { value = sprite; return true; }
            why = raw is string n ? $"no art named '{n}'" : Got();
            return false;
        }
        if (type == typeof(Template))
        {
            if (raw is string name && registry.Build(name) is { } t) { value = t; return true; }
            why = raw is string n ? $"no template of class '{n}'" : Got();
            return false;
        }
        // Remaining types can be filled from a class value if they can be created without
        // arguments. Components are excluded, and object references inside a class value are not
        // resolved, since only Apply and References call ObjectReference.
        if (raw is IReadOnlyDictionary<string, object?> members && !type.IsPrimitive && type != typeof(object)
            && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null) && !typeof(Component).IsAssignableFrom(type))
        {
            // The instance stays boxed as object, so for a struct each SetValue below writes into
            // the same box. Members the map does not name keep the values they were created with.
            var instance = Activator.CreateInstance(type)!;
            foreach (var (memberName, memberValue) in members)
            {
                var f = type.GetField(memberName, BindingFlags.Public | BindingFlags.Instance);
                if (f is null) { why = $"{type.Name} has no field '{memberName}'"; return false; }
                // Members convert by the same rules, to any depth, and each level adds its name to
                // the problem: "member 'a': member 'b': ...". On failure the half-filled instance
                // is dropped.
                if (!Convert(memberValue, null, f.FieldType, out var mv, out var mwhy)) { why = $"member '{memberName}': {mwhy}"; return false; }
                f.SetValue(instance, mv);
            }
            value = instance;
            return true;
        }
        why = $"{TypeName(type)} fields cannot be set from a map";
        return false;
    }

    private static string TypeName(Type t) => t switch
    {
        _ when t == typeof(int) => "int",
        _ when t == typeof(float) => "float",
        _ when t == typeof(double) => "double",
        _ when t == typeof(bool) => "bool",
        _ when t == typeof(string) => "string",
        _ when t == typeof(long) => "long",
        _ => t.Name,
    };
}
