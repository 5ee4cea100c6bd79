using Leapblade.Engine.Scenes;

namespace Leapblade.Content.Templates;

/// <summary>
/// Object classes of the level maps → the builders of their templates. A map object of class "Checkpoint" is
/// placed from the template built here under that name. Each template has one line in <see cref="RegisterBuiltIns"/>.
/// </summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Func<Template>> builders = new(StringComparer.Ordinal);

    /// <summary>The game's own templates.</summary>
    public static TemplateRegistry Default { get; } = CreateDefault();

    public IReadOnlyCollection<string> Names => builders.Keys;

    /// <summary>Registers the builder of a class; a later call replaces it.</summary>
    public void Register(string className, Func<Template> build) => builders[className] = build;

    public bool Contains(string className) => builders.ContainsKey(className);

    /// <summary>A fresh template of the class (each placed object gets its own, so its fields can be set), or null.</summary>
    public Template? Build(string className) => builders.TryGetValue(className, out var build) ? build() : null;

    private static TemplateRegistry CreateDefault()
    {
        var registry = new TemplateRegistry();
        RegisterBuiltIns(registry);
        return registry;
    }

    private static void RegisterBuiltIns(TemplateRegistry r)
    {
        r.Register(HeroTemplate.Name, HeroTemplate.Build);
        r.Register(CheckpointTemplate.Name, CheckpointTemplate.Build);
        r.Register(FinishFlagTemplate.Name, FinishFlagTemplate.Build);
        r.Register(EnemyTemplates.Grunt, EnemyTemplates.BuildGrunt);
        r.Register(EnemyTemplates.Brute, EnemyTemplates.BuildBrute);
        r.Register(EnemyTemplates.Mole, EnemyTemplates.BuildMole);
        r.Register(EnemyTemplates.Trooper, EnemyTemplates.BuildTrooper);
        r.Register(EnemyTemplates.Caller, EnemyTemplates.BuildCaller);
        r.Register(EnemyTemplates.Grubling, EnemyTemplates.BuildGrubling);
        r.Register(EnemyTemplates.Rusher, EnemyTemplates.BuildRusher);
        r.Register(BossTemplates.Boss1, BossTemplates.BuildBoss1);
        r.Register(BossTemplates.SuperBrute, BossTemplates.BuildSuperBrute);
        r.Register(PointGroupTemplate.Name, PointGroupTemplate.Build);
        r.Register(ProjectileTemplates.DartName, ProjectileTemplates.BuildDart);
        r.Register(ProjectileTemplates.PowerDartName, ProjectileTemplates.BuildPowerDart);
        r.Register(ProjectileTemplates.EnemyOrbName, ProjectileTemplates.BuildEnemyOrb);
        r.Register(EmitterTemplates.RingName, EmitterTemplates.BuildRing);
        r.Register(EmitterTemplates.TwinName, EmitterTemplates.BuildTwin);
        r.Register(HazardTemplates.SpikesName, HazardTemplates.BuildSpikes);
        r.Register(HazardTemplates.FireJetName, HazardTemplates.BuildFireJet);
        r.Register(HazardTemplates.KillPitName, HazardTemplates.BuildKillPit);
        r.Register(HazardTemplates.DeepWaterName, HazardTemplates.BuildDeepWater);
        r.Register(BarrelTemplate.Name, BarrelTemplate.Build);
        r.Register(MovingPlatformTemplate.Name, MovingPlatformTemplate.Build);
        r.Register(MovingPlatformTemplate.LiftName, MovingPlatformTemplate.BuildLift);
        r.Register(MovingPlatformTemplate.LoopName, MovingPlatformTemplate.BuildLoop);
        r.Register(SwitchTargetTemplate.Name, SwitchTargetTemplate.Build);
        r.Register(TalkZoneTemplate.Name, TalkZoneTemplate.Build);
        foreach (var (name, build) in PickupTemplates.All()) r.Register(name, build);
        foreach (var (name, build) in TrapTemplates.All()) r.Register(name, build);
    }
}
