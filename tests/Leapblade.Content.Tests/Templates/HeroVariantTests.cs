/*
 * Checks the hero list against the player templates built from it. HeroVariants.All and
 * HeroVariants.Templates run in parallel, so an entry and its template share an index, and the
 * first hero is the special case that has no SpriteSkin.
 */
using Leapblade.Content.Animation;
using Leapblade.Content.Art;
using Leapblade.Content.Templates;
using Leapblade.Engine.Rendering;
using Leapblade.Game.Players;

namespace Leapblade.Content.Tests.Templates;

/// <summary>The heroes of the character cards: full player templates with their cards' stats, each dressed in its own art over the shared clips.</summary>
public sealed class HeroVariantTests
{
    [Fact]
    public void Each_hero_plays_with_the_stats_its_card_shows()
    {
        // Equal lengths are needed before the loop may use one index for both lists.
        Assert.Equal(HeroVariants.All.Count, HeroVariants.Templates.Count);
        for (int i = 0; i < HeroVariants.All.Count; i++)
        {
            var hero = HeroVariants.All[i];
            var root = HeroVariants.Templates[i].Root;
            Assert.Equal(hero.TemplateName, root.Name);
            var player = root.GetComponent<Player>()!;
            Assert.Equal((hero.MaxHealth, hero.Jumps, hero.MoveSpeed), (player.maxHealth, player.numberOfJumpMax, player.moveSpeed));
            Assert.Equal(hero.SwordDamage, root.GetComponent<MeleeAttack>()!.damageToGive);
        }
        // Exactly two heroes start locked, and they must stand in the list in this price order.
        Assert.Equal([200, 300], HeroVariants.All.Where(h => !h.UnlockDefault).Select(h => h.Price));
    }

    [Fact]
    public void The_other_heroes_swap_every_frame_of_the_shared_clips_for_their_own()
    {
        var art = GameArt.Shared;
        foreach (var hero in HeroVariants.All.Skip(1))
        {
            // Character ids count from 1 in template order, so id 2 finds Templates[1].
            var skin = HeroVariants.Templates[hero.CharacterID - 1].Root.GetComponent<SpriteSkin>()!;
            // With the count equal to the sum of the clips' frames, a frame without a replacement
            // cannot go unnoticed.
            Assert.Equal(HeroArt.Clips.Sum(c => c.Frames), skin.frames!.Count);
            foreach (var (shared, own) in skin.frames)
            {
                Assert.StartsWith("hero/", shared.Name);
                // Cutting the four letters of "hero" keeps the slash, so "hero/x" must map to
                // ArtPrefix + "/x".
                Assert.Equal(hero.ArtPrefix + shared.Name["hero".Length..], own.Name);
            }
        }
        Assert.Null(HeroVariants.Templates[0].Root.GetComponent<SpriteSkin>()); // the first hero wears the clips' own art
    }
}
