using Leapblade.Content.Art;

namespace Leapblade.Content.Tests.Art;

public class ForestBackgroundTests
{
    /// <summary>
    /// Copies of a layer stand side by side, so its side edges must look like any other column: no outline runs
    /// down them. Measured as how much a column differs from the one three pixels in, at the edges and mid-image.
    /// </summary>
    [Fact]
    public void No_outline_runs_down_a_layers_side_edges()
    {
        foreach (var sheet in ForestBackground.Sheets())
        {
            var built = SheetBuilder.Build(sheet);
            var r = built.Sprites.Single().Region;
            long Change(int x, int towards)
            {
                long sum = 0;
                for (int y = r.Y; y < r.Y + r.Height; y++)
                    for (int c = 0; c < 3; c++)
                        sum += Math.Abs(built.Rgba[(y * built.Width + x) * 4 + c] - built.Rgba[(y * built.Width + x + towards) * 4 + c]);
                return sum;
            }
            long middle = Change(r.X + r.Width / 2, 3) + Change(r.X + r.Width / 3, 3);
            long edges = Change(r.X, 3) + Change(r.X + r.Width - 1, -3);
            Assert.True(edges <= middle * 2 + r.Height * 8, $"{sheet.Name}: the edges change by {edges}, the middle by {middle}");
        }
    }
}
