namespace Leapblade.Game.Players;

/// <summary>Names of the player's animation parameters, as the hero's animation controller declares them.</summary>
public static class AnimParams
{
    public const string speed = "speed";
    public const string height_speed = "height_speed";
    public const string isGrounded = "isGrounded";
    public const string isWall = "isWall";
    public const string isDogging = "isDogging";
    /// <summary>The dash that cuts: "isDogging" with its suffix.</summary>
    public const string isDoggingSkill = isDogging + Player.DoggeSkillSuffix;
    public const string doubleJump = "doubleJump";
    public const string sitDown = "sitDown";
    public const string hurt = "hurt";
    public const string dead = "dead";
    public const string finish = "finish";
    public const string reset = "reset";
    public const string combo_ = "combo_";
    public const string range_attack = "range_attack";
}
