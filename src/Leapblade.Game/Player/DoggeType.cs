namespace Leapblade.Game.Players;

/// <summary>What a dash passes through.</summary>
public enum DoggeType
{
    /// <summary>Over everything: untouchable, on the "IgnoreAll" layer.</summary>
    OverObject = 0,
    /// <summary>On the normal layer: the hero can still be hurt.</summary>
    HitObject = 1,
}
