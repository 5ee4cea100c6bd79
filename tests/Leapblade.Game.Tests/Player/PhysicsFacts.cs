using Leapblade.Engine.Hosting;

namespace Leapblade.Game.Tests.Player;

// NOTE: while the engine's physics queries are still being built these tests are skipped with a reason
// rather than failed; once a ray query answers, they run. Remove this guard when physics has landed.
internal static class PhysicsProbe
{
    public static readonly string? MissingReason = Probe();

    private static string? Probe()
    {
        using var host = new HeadlessHost();
        try
        {
            host.Runtime.Physics.Raycast(System.Numerics.Vector2.Zero, System.Numerics.Vector2.UnitX, 1f);
            return null;
        }
        catch (NotImplementedException)
        {
            return "the engine's physics queries are not implemented yet";
        }
    }
}

public sealed class PhysicsFactAttribute : FactAttribute
{
    public PhysicsFactAttribute() { if (PhysicsProbe.MissingReason is { } r) Skip = r; }
}

public sealed class PhysicsTheoryAttribute : TheoryAttribute
{
    public PhysicsTheoryAttribute() { if (PhysicsProbe.MissingReason is { } r) Skip = r; }
}
