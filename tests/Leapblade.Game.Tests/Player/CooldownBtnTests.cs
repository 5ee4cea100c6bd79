/*
 * Checks that a dash starts a rest during which the key does nothing, and that the rest ends by
 * time or when the button is deactivated. Level builds the fixture and the button, Tap sends the
 * key, and the tests count frames at 60 a second. The recharge upgrade is static, so the test that
 * changes it sets it back to 0.
 */
using Leapblade.Engine.Input;
using Leapblade.Engine.UI;
using Leapblade.Game.Core;
using Leapblade.Game.Players;
using Leapblade.Game.Tests.Input;

namespace Leapblade.Game.Tests.Player;

public class CooldownBtnTests
{
    private static (InputFixture f, CooldownBtn button) Level(float rechargePower = 0f)
    {
        var f = new InputFixture();
        GlobalValue.UpgradeItemPower(CooldownBtn.RechargeUpgrade, rechargePower);
        var o = f.World.Scene.CreateObject("DashButton");
        o.AddComponent(new UIImage());
        var button = o.AddComponent(new CooldownBtn());
        f.Step();
        return (f, button);
    }

    private static void Tap(InputFixture f)
    {
        // The release is not stepped here, so it is read on the next frame the caller runs.
        f.Keys.Press(Key.LeftShift);
        f.Step();
        f.Keys.Release(Key.LeftShift);
    }

    [Theory]
    [InlineData(0f, 3f)]
    [InlineData(1f, 2f)]
    public void The_dash_key_dashes_once_then_rests_for_the_cooldown(float rechargePower, float rest)
    {
        var (f, button) = Level(rechargePower);
        using var _ = f;
        try
        {
            Tap(f);
            Assert.True(f.Hero.isDogging);
            Assert.False(button.allowWork);
            f.Step(20);

            // Resting: the key does nothing, the fill climbs back.
            Tap(f);
            Assert.False(f.Hero.isDogging);
            // 22 frames have passed: one in the first tap, 20 stepped and one in this tap. With a
            // rest of 3 the fill is 22/60/3, about 0.12.
            Assert.Equal(22f / 60f / rest, button.image!.fillAmount, 0.02f);
            int frames = 22;
            while (!button.allowWork)
            {
                f.Step();
                frames++;
                Assert.True(frames < 400);
            }
            Assert.Equal(rest, frames / 60f, 0.05f);

            Tap(f);
            Assert.True(f.Hero.isDogging);
        }
        finally
        {
            GlobalValue.UpgradeItemPower(CooldownBtn.RechargeUpgrade, 0f);
        }
    }

    [Fact]
    public void A_death_during_the_rest_clears_it()
    {
        var (f, button) = Level();
        using var _ = f;
        Tap(f);
        f.Step(10);
        // 11 frames are 0.18 seconds, so about 2.82 of the 3 seconds remain.
        Assert.True(button.coolDownCounter > 2f);

        f.Flow.State = GameManager.GameState.Waiting;
        button.SceneObject.SetActive(false);
        Assert.Equal(0f, button.coolDownCounter);
        button.SceneObject.SetActive(true);
        f.Step();
        Assert.True(button.allowWork);
    }
}
