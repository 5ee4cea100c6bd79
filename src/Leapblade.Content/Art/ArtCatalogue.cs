namespace Leapblade.Content.Art;

/// <summary>Every sheet of the game's art, in a fixed order (the order is part of the cache key).</summary>
public static class ArtCatalogue
{
    public static IReadOnlyList<ArtSheet> Sheets() =>
    [
        .. ForestBackground.Sheets(),
        new ArtSheet("hero", HeroArt.Pieces().ToList()),
        // The other heroes on a sheet of their own: built beside the hero's, and one level draws one hero.
        new ArtSheet("heroes", HeroArt.VariantPieces().ToList()),
        new ArtSheet("enemies", [.. EnemyArt.Pieces(), .. RosterArt.Pieces(), .. EnemyFxArt.Pieces(), .. BossAttackArt.Pieces()]),
        new ArtSheet("fx", [.. EffectsArt.Pieces(), .. CombatArt.Pieces(), .. SvgFiles.Folder("props")]),
        new ArtSheet(PickupArt.SheetName, PickupArt.Pieces().ToList()),
        new ArtSheet("ui", [.. UiArt.Pieces(), .. SvgFiles.Folder("ui")]),
        new ArtSheet("dialogs", DialogArt.Pieces().ToList()),
        new ArtSheet("platforms", PlatformArt.Pieces().ToList()),
        new ArtSheet(TrapArt.SheetName, TrapArt.Pieces().ToList()),
        new ArtSheet("boss-fx", BossFxArt.Pieces().ToList()),
        new ArtSheet(World1Tiles.SheetName, World1Tiles.Pieces(), SheetLayout.Grid, World1Tiles.Columns, Extrude: 2),
    ];
}
