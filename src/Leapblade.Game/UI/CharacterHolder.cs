using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;

namespace Leapblade.Game.UI;

/// <summary>
/// Keeps the hero picked on the character cards for the whole run, across scene loads: the level's game manager
/// plays <see cref="CharacterPicked"/> in place of the map's hero. A second holder removes itself.
/// <para>
/// The stored pick ("ChoosenCharacterInstanceID") is matched against <see cref="IdentityOf"/> of each entry of
/// <see cref="Characters"/>: a number made from the template's name, so that it means the same hero in the next
/// run of the program (a template's own id is handed out afresh each run).
/// </para>
/// </summary>
public sealed class CharacterHolder : Component
{
    public static CharacterHolder? Instance { get; private set; }

    public List<Template> Characters = new();
    [RuntimeState] public Template? CharacterPicked;

    protected override void Awake()
    {
        if (Instance is { } other && IsAlive(other) && other.Runtime == Runtime && other != this)
        {
            Destroy(SceneObject);
            return;
        }
        Instance = this;
        if (SceneObject.Parent is null && SceneObject.Scene is { } scene && scene != Runtime.Scenes.Persistent) scene.DontDestroyOnLoad(SceneObject);
        GetPickedCharacter();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Looks the stored pick up again among <see cref="Characters"/> (none when nothing matches).</summary>
    public Template? GetPickedCharacter()
    {
        int stored = GlobalValue.Settings.GetInt(GlobalValue.ChoosenCharacterInstanceID, 0);
        CharacterPicked = null;
        foreach (var t in Characters)
            if (IdentityOf(t) == stored) CharacterPicked = t;
        return CharacterPicked;
    }

    /// <summary>A hero template's identity number: the same in every run for the same name, never 0 (the stored "none").</summary>
    public static int IdentityOf(Template template)
    {
        // FNV-1a over the name's characters, kept positive.
        uint hash = 2166136261;
        foreach (char c in template.Name)
        {
            hash ^= c;
            hash *= 16777619;
        }
        int id = (int)(hash & 0x7fffffff);
        return id == 0 ? 1 : id;
    }
}
