using System.Numerics;
using Leapblade.Content.Art;
using Leapblade.Content.Sound;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Dialogues;
using Leapblade.Game.Fx;

namespace Leapblade.Content.Templates;

/// <summary>
/// A talk zone, origin at its foot: a trigger as tall as the hero with the talker standing in it (the elder by
/// default; a map sets <c>SpriteRenderer.sprite</c> to another "talker/…" or to nothing for a voice alone).
/// The talk's properties come from the map: <c>dialogs</c> names a conversation under assets/dialogs.
/// </summary>
public static class TalkZoneTemplate
{
    public const string Name = "TalkZone";
    public static readonly Vector2 Size = new(1.5f, 2.5f);
    public const float BossEffectTime = 1.5f; // s

    public static Template Build()
    {
        var t = new Template(Name);
        t.Root.AddComponent(new BoxCollider2D { isTrigger = true, size = Size, offset = new Vector2(0f, Size.Y / 2f) });
        t.Root.AddComponent(new DialogUITrigger
        {
            soundDetectPlayer = TemplateSounds.Effect(SoundNames.TalkDetect),
            bossVisibleSound = TemplateSounds.Effect(SoundNames.BossIntro),
            showBossEffect = BossIntroEffect(),
            music = GameSounds.Shared.Music.GetValueOrDefault(SoundNames.LevelMusic),
        });
        t.AddChild("Talker").AddComponent(new SpriteRenderer { sprite = GameArt.Shared.Get(DialogArt.TalkerPrefix + DialogArt.Elder), sortingOrder = 1 });
        return t;
    }

    private static Template BossIntroEffect()
    {
        var t = new Template("BossIntro");
        t.Root.AddComponent(new SpriteRenderer { sprite = GameArt.Shared.Get(DialogArt.BossIntro), sortingOrder = 5 });
        t.Root.AddComponent(new AutoDestroy { destroyAfterTime = BossEffectTime });
        return t;
    }
}
