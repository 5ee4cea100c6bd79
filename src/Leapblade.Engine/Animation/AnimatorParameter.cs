namespace Leapblade.Engine.Animation;

/// <summary>A named input of a controller, with the value every animator starts from.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, int index, float defaultFloat, int defaultInt)
    {
        Name = name;
        Type = type;
        Index = index;
        DefaultFloat = defaultFloat;
        DefaultInt = defaultInt;
    }

    public string Name { get; }
    public AnimatorParameterType Type { get; }
    public int Index { get; }
    public float DefaultFloat { get; }
    /// <summary>Start value of an int; 1 or 0 for a bool (triggers start unset).</summary>
    public int DefaultInt { get; }

    public override string ToString() => $"{Type} {Name}";
}
