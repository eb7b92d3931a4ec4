using Engine.Rendering;

namespace AquariumGame.Content.Models.Room;

/// <summary>The room's colours: honey oak, walnut, cream plaster, a rust sofa with mustard and linen accents.</summary>
public static class RoomPalette
{
    public static readonly Color Plaster = Color.FromHex("#EEE4D4");
    public static readonly Color AccentWall = Color.FromHex("#A9AE8C");
    public static readonly Color Ceiling = Color.FromHex("#F6F1E8");
    public static readonly Color Trim = Color.FromHex("#F7F2EA");
    public static readonly Color Walnut = Color.FromHex("#6A4430");
    public static readonly Color WalnutDark = Color.FromHex("#4A2E20");
    public static readonly Color Oak = Color.FromHex("#B98A5B");
    public static readonly Color Brass = Color.FromHex("#C39A4B");
    public static readonly Color Sofa = Color.FromHex("#9A4B31");
    public static readonly Color SofaDark = Color.FromHex("#7C3A25");
    public static readonly Color Mustard = Color.FromHex("#D7A443");
    public static readonly Color Linen = Color.FromHex("#E9DCC4");
    public static readonly Color Terracotta = Color.FromHex("#B5613C");
    public static readonly Color Soil = Color.FromHex("#3B2A1E");
    public static readonly Color Leaf = Color.FromHex("#4D7A3A");
    public static readonly Color LeafDark = Color.FromHex("#355C2A");
    public static readonly Color Ceramic = Color.FromHex("#D9CBB3");
    public static readonly Color Charcoal = Color.FromHex("#2F2A27");
    public static readonly Color Grass = Color.FromHex("#6E9A4C");
    public static readonly Color Hedge = Color.FromHex("#44683A");
    public static readonly Color Bark = Color.FromHex("#5A4030");
    public static readonly Color WarmLight = new(1f, 0.78f, 0.52f);
    public static readonly Color Daylight = new(1f, 0.96f, 0.88f);

    public static readonly Color[] BookColors =
    [
        Color.FromHex("#7D2E2A"), Color.FromHex("#2E3F5C"), Color.FromHex("#3D5A3C"), Color.FromHex("#C08A3E"),
        Color.FromHex("#E4D7BE"), Color.FromHex("#5B3B2B"), Color.FromHex("#2F6066"), Color.FromHex("#A35A3A"),
    ];

    public static Material Lit(string name, Color color, float smoothness = 0.25f, Texture2D? texture = null) =>
        new(ShaderKind.Lit, name) { Color = color, Smoothness = smoothness, MainTexture = texture };
}
