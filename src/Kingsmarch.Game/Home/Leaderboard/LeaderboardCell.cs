using System.Globalization;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui.Layout;
using Kingsmarch.Engine.Ui.Text;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Home.Leaderboard;

/// <summary>One row of the league table: place, name and score, and a marker on the player's own row.</summary>
public sealed class LeaderboardCell : Component
{
    public SceneNode player = null!;
    public UiText textPlayerOrder = null!;
    public UiText textPlayerName = null!;
    public UiText textPlayerScore = null!;
    public UiLayoutElement layoutElement = null!;

    // The place texts the rows have shown, so a count that passes a place again builds no new text.
    private static readonly Dictionary<string, string> PlaceTexts = new(StringComparer.Ordinal);
    private const int MostPlaceTexts = 1024;

    private LeaderboardPlayerData? _data;

    /// <summary>The row shown; none before the first <see cref="Setup"/>.</summary>
    public LeaderboardPlayerData? Data => _data;

    // A name changed while the table was closed shows as soon as the row is shown again.
    protected override void OnEnabled() => UpdateName();

    public void Setup(LeaderboardPlayerData data, int order, bool updateOrder)
    {
        ArgumentNullException.ThrowIfNull(data);
        _data = data;
        player.SetActive(data.player);
        if (updateOrder)
        {
            UpdatePosition(order.ToString(CultureInfo.InvariantCulture));
        }
        UpdateName();
        textPlayerScore.Text = Misc.FormatNumber(data.score, DataManager.Instance!.gameData.gameData!.settings!);
        LayOutTexts();
    }

    /// <summary>
    /// Lays the texts out now, while the table is bound: a row outside the view is left out of the frame, and
    /// would otherwise build its layout in the frame it scrolls into view.
    /// </summary>
    private void LayOutTexts()
    {
        if (Node.World is not { } world)
        {
            return;
        }
        var metrics = world.TextMetrics;
        textPlayerOrder.EnsureLayout(metrics);
        textPlayerName.EnsureLayout(metrics);
        textPlayerScore.EnsureLayout(metrics);
    }

    /// <summary>The player's row shows the player's current name, every other row its generated one.</summary>
    public void UpdateName()
    {
        if (_data is null)
        {
            return;
        }
        textPlayerName.Text = _data.player ? DataManager.Instance?.data.playerName ?? "" : _data.name ?? "";
    }

    /// <summary>Shows the place as "#" and the given text.</summary>
    public void UpdatePosition(string order) => textPlayerOrder.Text = PlaceText(order);

    /// <summary>The shown text of a place, made once: a counting row then builds no text in its frames.</summary>
    internal static string PlaceText(string order)
    {
        ArgumentNullException.ThrowIfNull(order);
        if (!PlaceTexts.TryGetValue(order, out string? text))
        {
            if (PlaceTexts.Count >= MostPlaceTexts)
            {
                PlaceTexts.Clear();
            }
            text = "#" + order;
            PlaceTexts[order] = text;
        }
        return text;
    }
}
