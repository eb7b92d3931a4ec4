using Engine.Rendering;

namespace AquariumGame.Ui.Style;

/// <summary>
/// The one look of the interface: a calm water palette, a small set of type sizes and corner radii. Every screen
/// builder takes its colours and sizes from here, so a change here restyles the whole game.
/// </summary>
public static class UiPalette
{
    // Water: deep lagoon behind, clear shallows for surfaces, teal for actions, warm sand for highlights.
    public static readonly Color Deep = Color.FromHex("#0E2A3A");
    public static readonly Color DeepSoft = Color.FromHex("#163B4E");
    public static readonly Color Veil = Color.FromHex("#0B2230E6");
    public static readonly Color Surface = Color.FromHex("#F4FAFB");
    public static readonly Color SurfaceAlt = Color.FromHex("#E2F0F3");
    public static readonly Color Line = Color.FromHex("#C9DEE3");
    public static readonly Color Primary = Color.FromHex("#2FA3B5");
    public static readonly Color PrimaryHover = Color.FromHex("#45B7C8");
    public static readonly Color PrimaryPressed = Color.FromHex("#237F8D");
    public static readonly Color Accent = Color.FromHex("#F2A65A");
    public static readonly Color Danger = Color.FromHex("#DE5F59");
    public static readonly Color DangerHover = Color.FromHex("#E9766F");
    public static readonly Color DangerPressed = Color.FromHex("#B94A45");
    public static readonly Color Success = Color.FromHex("#4DB38A");
    public static readonly Color Ink = Color.FromHex("#17313D");
    public static readonly Color InkMuted = Color.FromHex("#5B7A86");
    public static readonly Color OnPrimary = Color.FromHex("#FFFFFF");
    public static readonly Color Disabled = Color.FromHex("#BCCBD0");
    public static readonly Color Shadow = new(0.02f, 0.09f, 0.13f, 0.28f);

    public const float DisplaySize = 56f;
    public const float TitleSize = 40f;
    public const float HeadingSize = 30f;
    public const float BodySize = 24f;
    public const float CaptionSize = 19f;

    public const int PanelRadius = 24;
    public const int ControlRadius = 14;
    public const int PillRadius = 28;
    public const int ShadowBlur = 18;

    public const float ButtonHeight = 64f;
    public const float Gap = 16f;
    public const float Padding = 28f;
}
