using System.Collections;
using System.Globalization;
using System.Numerics;
using Kingsmarch.Engine.Animation;
using Kingsmarch.Engine.Routines;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Engine.Ui.Text;
using Kingsmarch.Game.Animation;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Home.Leaderboard;

/// <summary>
/// The league table: the league's name, step and icon over its 100 rows, best first. Opened with a battle's
/// score, it hands the score to the leaderboard manager and, a frame later, lets the player's row glide from
/// its old place to its new one while its place counts along; a player who ends first is then promoted to
/// the next step or league, shown by the league-change widget, and given a fresh table.
/// </summary>
public class LeaderboardPopup : HomeScreenPopup
{
    public const float GlideDelay = 0.75f;
    public const float ShortestGlide = 0.5f;
    public const float GlidePerPlace = 0.05f;
    public const float LongestGlide = 2.5f;
    public const float PromotionDelay = 1.5f;
    public const float NewLeagueDelay = 0.5f;

    public UiText textLeague = null!;
    public UiText textMedal = null!;
    public UiImage iconLeague = null!;

    /// <summary>An empty row of the table that keeps the player's new place while the player's row moves.</summary>
    public UiRect placeholder = null!;

    public UIRankChange rankChange = null!;

    /// <summary>The rows of the generated players, used in this order.</summary>
    internal List<LeaderboardCell> _cells = new();

    public UiScrollView scrollRect = null!;

    /// <summary>The player's row once the table was first bound: what the view scrolls to.</summary>
    public UiRect? target;

    internal LeaderboardCell _playerCell = null!;

    /// <summary>Draws the player's row above the others while it moves.</summary>
    internal UiCanvas _playerCanvas = null!;

    internal StateAnimator _playerAnimator = null!;

    /// <summary>The button bound to <see cref="AddScores"/>, shown only while the game data's debug switch is on.</summary>
    public SceneNode? debugButton;

    /// <summary>The popup that renames the player, opened by a tap on the player's own row.</summary>
    public SettingsNamePopup? namePopup;

    private int _rank;
    private int _oldRank;
    private float _score;

    private Routine? _glide;
    // Between the promotion and the new league's table: a close then still hands the player the new table.
    private bool _promotionPending;

    /// <summary>The player's place after the last rebind, 0 = first.</summary>
    public int Rank => _rank;

    /// <summary>Where the player's row stood among its siblings just before the last rebind moved it.</summary>
    public int OldRank => _oldRank;

    /// <summary>The score the next opening adds; 0 for none.</summary>
    public float ScoreToAdd => _score;

    /// <summary>Whether the player's row is on its way to its new place.</summary>
    public bool IsGliding => _glide is { IsRunning: true } && placeholder.Node.ActiveSelf;

    private static LeaderboardManager Manager => LeaderboardManager.Instance.IsPresent()
        ? LeaderboardManager.Instance
        : throw new InvalidOperationException("The leaderboard popup needs the leaderboard manager");

    protected override void OnEnabled()
    {
        EventBroker.RegisterEvent(EventManagerEnum.PLAYER_NAME_CHANGED, OnPlayerNameChanged);
        if (debugButton.IsPresent())
        {
            debugButton.SetActive(DataManager.Instance?.gameData.gameData?.settings?.debugMode == true);
        }
        if (_score > 0f)
        {
            // The rows keep showing the old order for one frame; the animated rebind follows.
            Manager.AddScore(_score);
        }
        else
        {
            GenerateLeaderboard(false);
        }
        StartRoutine(DelayScroll());
    }

    protected override void OnDisabled()
    {
        EventBroker.UnregisterEvent(EventManagerEnum.PLAYER_NAME_CHANGED, OnPlayerNameChanged);
        // Closed part way: the routines stop where they are, so the row is put in its place now.
        SettleRow(interrupted: true);
        // (Unless the scene is going, manager and all.)
        if (_promotionPending && LeaderboardManager.Instance.IsPresent())
        {
            _promotionPending = false;
            Manager.GenerateLeague();
            GenerateLeaderboard(false);
        }
        if (rankChange.IsPresent() && rankChange.Node.ActiveSelf)
        {
            rankChange.Hide();
        }
    }

    /// <summary>Opens the table, adding <paramref name="score"/> to the player's (0 adds nothing and moves nothing).</summary>
    public void Setup(float score)
    {
        _score = score;
        Open();
        UpdateLeague();
    }

    public void UpdateLeague()
    {
        var manager = Manager;
        textLeague.Text = manager.GetLeagueFullName();
        textMedal.Text = manager.GetLeagueStep();
        iconLeague.Sprite = manager.GetLeagueIcon();
    }

    /// <summary>
    /// Binds the table's rows to the cells in rank order, generating a league first when the save has none. In
    /// placeholder mode the player's row keeps its old place and text, and glides to its new place.
    /// </summary>
    public void GenerateLeaderboard(bool usePlaceholder)
    {
        var manager = Manager;
        // A rebind during a glide (the debug button) starts from the row in its place.
        SettleRow(interrupted: true);
        var save = DataManager.Instance!.data;
        // A table without the player's row, or with two (a damaged or edited save), would lose the player's
        // scores or count them twice: like a missing table it gives way to a new league at the player's score.
        if (!HoldsThePlayerOnce(save.leaderboardData?.players))
        {
            manager.GenerateLeague();
        }
        var players = save.leaderboardData!.players;
        int generated = 0;
        int distance = 0;
        for (int i = 0; i < players.Count; i++)
        {
            var row = players[i];
            if (row.player)
            {
                _rank = i;
                _playerCell.Setup(row, i + 1, !usePlaceholder);
                var node = _playerCell.Node;
                _oldRank = node.SiblingIndex;
                distance = Math.Abs(_oldRank - _rank);
                node.SiblingIndex = i;
            }
            else
            {
                if (generated < _cells.Count)
                {
                    var cell = _cells[generated];
                    cell.Setup(row, i + 1, true);
                    cell.Node.SiblingIndex = i;
                }
                generated++;
            }
        }
        target = _playerCell.Node.GetComponent<UiRect>();
        if (!usePlaceholder)
        {
            return;
        }
        // Every place the count passes through, made now rather than in the glide's frames.
        for (int place = Math.Min(_oldRank, _rank) + 1; place <= Math.Max(_oldRank, _rank) + 1; place++)
        {
            LeaderboardCell.PlaceText(PlaceNumbers.Of(place));
        }
        placeholder.Node.SetActive(true);
        placeholder.Node.SiblingIndex = _rank;
        _playerCell.layoutElement.IgnoreLayout = true;
        RaisePlayerRow(true);
        _glide = StartRoutine(LerpRoutine(GlideDuration(distance)));
    }

    /// <summary>A table the popup can show: rows, exactly one of them the player's.</summary>
    private static bool HoldsThePlayerOnce(List<LeaderboardPlayerData>? players)
    {
        if (players is not { Count: > 0 })
        {
            return false;
        }
        int playerRows = 0;
        for (int i = 0; i < players.Count; i++)
        {
            if (players[i].player)
            {
                playerRows++;
            }
        }
        return playerRows == 1;
    }

    /// <summary>How long the player's row takes to move a number of places: 0.5 s, 0.05 s more a place, at most 2.5 s.</summary>
    public static float GlideDuration(int places) => MathF.Min(places * GlidePerPlace + ShortestGlide, LongestGlide);

    /// <summary>Bound to the player's own row: opens the name popup over the table.</summary>
    public void OpenNamePopup()
    {
        if (namePopup.IsPresent())
        {
            namePopup.Setup();
        }
    }

    public void ScrollToTarget()
    {
        if (target.IsPresent())
        {
            scrollRect.ScrollToCenter(target);
        }
    }

    /// <summary>The debug button: a big random score, shown with the animated rebind at once.</summary>
    public void AddScores()
    {
        Manager.AddScore(Random.Range(1500, 2000));
        GenerateLeaderboard(true);
    }

    public IEnumerator DelayScroll()
    {
        yield return null;
        ScrollToTarget();
        if (_score > 0f)
        {
            GenerateLeaderboard(true);
            _score = 0f;
        }
    }

    private IEnumerator LerpRoutine(float duration)
    {
        var row = _playerCell.Node;
        var slot = placeholder.Node;
        UiSystem.Of(World).ForceLayout();
        ScrollToTarget();
        var from = row.LocalPosition;
        float start = from.Y;
        float end = slot.LocalPosition.Y;
        float x = from.X;

        yield return Wait.Seconds(GlideDelay);

        _playerAnimator.SetFlag(AnimationHash.Active, true);
        int shown = int.MinValue;
        float t = 0f;
        while (t < duration)
        {
            float f = Math.Clamp(t / duration, 0f, 1f);
            row.LocalPosition = new Vector3(x, start + f * (end - start), 0f);
            int place = ShownPlace(_oldRank, _rank, f);
            if (place != shown)
            {
                shown = place;
                _playerCell.UpdatePosition(PlaceNumbers.Of(place));
            }
            ScrollToTarget();
            yield return null;
            t += Time.DeltaTime;
        }
        SettleRow(interrupted: false);
        _glide = null;
        ScrollToTarget();

        var manager = Manager;
        if (_rank != 0 || !manager.CanIncreaseLeague())
        {
            yield break;
        }

        yield return Wait.Seconds(PromotionDelay);
        var oldIcon = manager.GetLeagueIcon();
        string oldLeague = manager.GetLeagueName();
        string oldStep = manager.GetLeagueStep();
        manager.IncLeague();
        _promotionPending = true;
        var newIcon = manager.GetLeagueIcon();
        string newLeague = manager.GetLeagueName();
        string newStep = manager.GetLeagueStep();
        rankChange.Setup(oldIcon, newIcon, oldLeague, newLeague, oldStep, newStep);

        yield return Wait.Seconds(NewLeagueDelay);
        _promotionPending = false;
        manager.GenerateLeague();
        UpdateLeague();
        GenerateLeaderboard(false);
        StartRoutine(DelayScroll());
    }

    // A name taken while the table is open shows on the player's row at once.
    private void OnPlayerNameChanged() => _playerCell.UpdateName();

    /// <summary>
    /// The place shown a share <paramref name="f"/> of the way from the old place to the new one (both counted
    /// from 1), rounded to the nearest whole place with halves going to the even one.
    /// </summary>
    public static int ShownPlace(int oldRank, int rank, float f)
    {
        float from = oldRank + 1;
        float to = rank + 1;
        return (int)MathF.Round(from + (to - from) * f, MidpointRounding.ToEven);
    }

    /// <summary>
    /// Ends a move: the row takes the placeholder's place, back in the layout and drawn with the others. A move
    /// cut short (closed, or rebound) also stops the glide and shows the row's new place.
    /// </summary>
    private void SettleRow(bool interrupted)
    {
        if (interrupted)
        {
            StopRoutine(_glide);
            _glide = null;
        }
        if (!placeholder.IsPresent() || !placeholder.Node.ActiveSelf)
        {
            return;
        }
        var row = _playerCell.Node;
        var slot = placeholder.Node;
        row.Position = slot.Position;
        row.SiblingIndex = slot.SiblingIndex;
        slot.SetActive(false);
        _playerCell.layoutElement.IgnoreLayout = false;
        RaisePlayerRow(false);
        _playerAnimator.SetFlag(AnimationHash.Active, false);
        if (interrupted)
        {
            // Stopped part way through the count: the row shows where it now stands.
            _playerCell.UpdatePosition(PlaceNumbers.Of(_rank + 1));
        }
    }

    /// <summary>The player's row draws above the other rows of its canvas while it moves.</summary>
    private void RaisePlayerRow(bool raised)
    {
        if (raised && UiSystem.RootCanvasOf(Node) is { } root && !ReferenceEquals(root, _playerCanvas))
        {
            _playerCanvas.SortingOrder = root.SortingOrder + 1;
        }
        _playerCanvas.OverrideSorting = raised;
    }

    /// <summary>Places written with the culture's group separators ("n0"), kept so that a count builds each text once.</summary>
    private static class PlaceNumbers
    {
        private const int Kept = 256;
        private static readonly string?[] Texts = new string?[Kept];
        private static CultureInfo? _culture;

        public static string Of(int place)
        {
            var culture = CultureInfo.CurrentCulture;
            if (!ReferenceEquals(culture, _culture))
            {
                Array.Clear(Texts);
                _culture = culture;
            }
            if ((uint)place >= Kept)
            {
                return place.ToString("n0", culture);
            }
            return Texts[place] ??= place.ToString("n0", culture);
        }
    }
}
