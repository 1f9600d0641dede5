/*
 * Holds colours and sizes as init-only properties whose initializers supply the stock values. One
 * shared instance carries those values unchanged; a different look is made by building another
 * instance with an object initializer that replaces only the named properties. The values are
 * independent literals, so changing one never shifts another. Nothing here checks a value, so a
 * zero or negative size is stored as given.
 */
using Kingsmarch.Engine.Drawing;

namespace Kingsmarch.Engine.Ui.Look;

/// <summary>
/// One palette and one set of sizes for every screen, in canvas units of the 1080 x 1920 reference, so
/// panels, buttons and texts built by <see cref="UiBuilder"/> share a look. Screens take values from here
/// instead of writing their own numbers.
/// </summary>
public sealed class UiStyle
{
    /// <summary>
    /// Built once, when the type is initialized, and shared by its readers; the init-only setters
    /// keep it from changing afterwards. A malformed hex string in an initializer below would throw
    /// during this construction and make the whole type unusable, not just one colour.
    /// </summary>
    public static UiStyle Default { get; } = new();

    // ---- Palette ----
    public Color Backdrop { get; init; } = Color.FromHex("#141B33");
    public Color BackdropTop { get; init; } = Color.FromHex("#27336B");
    /// <summary>
    /// The dark and light panel shades are not computed from this one, so a new hue has to be set
    /// on all three.
    /// </summary>
    public Color Panel { get; init; } = Color.FromHex("#2C3A6E");
    public Color PanelDark { get; init; } = Color.FromHex("#1D2650");
    public Color PanelLight { get; init; } = Color.FromHex("#42549A");
    public Color Card { get; init; } = Color.FromHex("#F4EBDD");
    public Color Primary { get; init; } = Color.FromHex("#F6B52E");
    public Color Secondary { get; init; } = Color.FromHex("#3DA5F4");
    public Color Success { get; init; } = Color.FromHex("#5CCB4F");
    public Color Danger { get; init; } = Color.FromHex("#F2545B");
    public Color Muted { get; init; } = Color.FromHex("#6C7599");
    public Color Outline { get; init; } = Color.FromHex("#0D1230");
    public Color Shadow { get; init; } = new(0f, 0f, 0.05f, 0.55f);
    public Color TextLight { get; init; } = Color.White;
    public Color TextMuted { get; init; } = Color.FromHex("#AEB7DA");
    public Color TextDark { get; init; } = Color.FromHex("#2A2346");
    public Color TextShadow { get; init; } = new(0f, 0f, 0.08f, 0.6f);
    public Color Coin { get; init; } = Color.FromHex("#FFC83D");
    public Color Gem { get; init; } = Color.FromHex("#B65CFF");
    public Color Experience { get; init; } = Color.FromHex("#45D6C4");
    public Color Track { get; init; } = Color.FromHex("#131A3A");

    // ---- Sizes ----
    public float CornerRadius { get; init; } = 30f;
    public float SmallCornerRadius { get; init; } = 18f;
    public float OutlineWidth { get; init; } = 5f;
    public float ShadowDepth { get; init; } = 9f;
    public float Gradient { get; init; } = 0.22f;
    public float Padding { get; init; } = 36f;
    public float Spacing { get; init; } = 22f;
    public float ButtonHeight { get; init; } = 118f;
    public float RowHeight { get; init; } = 104f;
    public float BarHeight { get; init; } = 44f;
    public float TitleSize { get; init; } = 76f;
    public float HeadingSize { get; init; } = 46f;
    public float BodySize { get; init; } = 38f;
    public float SmallSize { get; init; } = 30f;
}
