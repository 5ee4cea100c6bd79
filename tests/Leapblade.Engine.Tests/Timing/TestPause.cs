using Leapblade.Engine.Timing;

namespace Leapblade.Engine.Tests.Timing;

/// <summary>The reasons engine tests stop time for.</summary>
internal static class TestPause
{
    public static readonly PauseReason Reason = new("test");
    public static readonly PauseReason Other = new("another test");
}
