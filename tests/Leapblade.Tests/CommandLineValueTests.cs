/*
 * Passes good and bad numbers to Program.Main in this process and checks the exit code and what
 * reaches standard error. Run captures that stream for one call and hands back both.
 */
namespace Leapblade.Tests;

/// <summary>A bad number on the command line is a usage error in plain words, never the parser's type name.</summary>
public sealed class CommandLineValueTests
{
    private static (int code, string errors) Run(params string[] args)
    {
        var oldErr = Console.Error;
        var errors = new StringWriter();
        Console.SetError(errors);
        // The text is taken after Main returns and before finally restores the stream, which
        // happens even if Main throws.
        try { return (Program.Main(args), errors.ToString()); }
        finally { Console.SetError(oldErr); }
    }

    /// <summary>
    /// The seed's message has no lower bound because negative seeds are accepted. 99999999999 is
    /// whole but too large for an int, and gets the same message as "x".
    /// </summary>
    [Theory]
    [InlineData("--level", "abc", "--level abc: N must be a whole number, 1 or more")]
    [InlineData("--level", "0", "--level 0: N must be a whole number, 1 or more")]
    [InlineData("--frames", "0", "--frames 0: N must be a whole number, 1 or more")]
    [InlineData("--frames", "1.5", "--frames 1.5: N must be a whole number, 1 or more")]
    [InlineData("--dump-every", "-3", "--dump-every -3: N must be a whole number, 1 or more")]
    [InlineData("--at-frame", "ten", "--at-frame ten: N must be a whole number, 1 or more")]
    [InlineData("--seed", "x", "--seed x: N must be a whole number")]
    [InlineData("--seed", "99999999999", "--seed 99999999999: N must be a whole number")]
    public void A_bad_number_is_a_usage_error_saying_what_N_must_be(string option, string value, string message)
    {
        var (code, errors) = Run("--headless", option, value);
        Assert.Equal(Program.ExitUsage, code);
        Assert.Contains(message, errors);
        Assert.DoesNotContain("System.", errors);
    }

    [Fact]
    public void A_negative_seed_is_a_seed()
    {
        // The value begins with a dash like an option, yet must be read as the seed.
        var (code, errors) = Run("--headless", "--seed", "-7", "--frames", "2", "--data-dir", Path.Combine(Path.GetTempPath(), "leapblade-seed-" + Guid.NewGuid().ToString("N")));
        Assert.True(code == 0, errors);
    }
}
