namespace Leapblade.Content.Art;

/// <summary>
/// The one palette every drawing uses: characters, tiles, backgrounds, effects and UI share these inks,
/// so a new piece looks like it belongs. Each material has a light, base and shade tone; outlines are
/// a darker, slightly purple tone of the material rather than black, which keeps the look soft.
/// </summary>
public static class Palette
{
    public const string Ink = "#3b2b4f";          // general soft outline
    public const string InkSoft = "#5b4a73";

    public const string SkinLight = "#ffe2c4", Skin = "#f8c49a", SkinShade = "#d9946c";
    public const string HairLight = "#a8643a", Hair = "#7a4426", HairShade = "#512a17";
    public const string ScarfLight = "#ff8a6b", Scarf = "#ec4a3f", ScarfShade = "#b32a35";
    public const string TunicLight = "#7cc4ff", Tunic = "#3f8fe0", TunicShade = "#2a5fae";
    public const string PantsLight = "#8a78b8", Pants = "#5f4f91", PantsShade = "#3f3468";
    public const string LeatherLight = "#c0834c", Leather = "#8f5630", LeatherShade = "#5e3520";
    public const string SteelLight = "#ffffff", Steel = "#d3e4f5", SteelShade = "#8ea6c4";
    public const string GoldLight = "#fff2a0", Gold = "#ffcc3d", GoldShade = "#e0902a";

    public const string GrassLight = "#a6ec6a", Grass = "#62c94a", GrassShade = "#2f8d3a", GrassInk = "#23663a";
    public const string DirtLight = "#d9a066", Dirt = "#b77843", DirtShade = "#8e5631", DirtInk = "#5e3626";
    public const string StoneLight = "#d6dde9", Stone = "#a4afc4", StoneShade = "#76819c", StoneInk = "#4b5270";
    public const string WoodLight = "#e8b06a", Wood = "#c5853f", WoodShade = "#93592b", WoodInk = "#5e3626";
    public const string CaveLight = "#9d8fbf", Cave = "#6f6396", CaveShade = "#4b4270", CaveInk = "#2f2a4d";
    public const string BrickLight = "#efd9b8", Brick = "#d1b28a", BrickShade = "#a5845f", BrickInk = "#6b5040";
    public const string LeafLight = "#8fe071", Leaf = "#4fb548", LeafShade = "#2b8240";
    public const string Crystal = "#7fe3ff";
    public const string SlimeLight = "#f0a8ff", Slime = "#b962e6", SlimeShade = "#7b3cab";

    public const string SkyTop = "#6cc0f5", SkyBottom = "#d9f3ff";
    public const string MountainLight = "#c4d4f2", Mountain = "#9bb3e3", MountainShade = "#7d95cc";
    public const string HillLight = "#9ee27c", Hill = "#6fc46a", HillShade = "#4fa35c";
    public const string Cloud = "#ffffff", CloudShade = "#dcecff";

    public const string Dust = "#fbf0d8", DustShade = "#e2c99f";
    public const string Heart = "#ff5a6e", HeartLight = "#ff9aa6", HeartShade = "#c22d4f";
    public const string Cream = "#fff6e2", CreamShade = "#f0dcb4";
    public const string Button = "#6ed36a", ButtonLight = "#a6f08f", ButtonShade = "#3a9a4d";
    public const string Disabled = "#c4c4cf", DisabledLight = "#e2e2ea", DisabledShade = "#9898a8";
    public const string White = "#ffffff";
    public const string Blush = "#ff9a9a";
}
