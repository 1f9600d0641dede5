using System.Globalization;
using System.Text;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Extensions;

namespace Kingsmarch.Game.Managers;

/// <summary>
/// The leaderboard's manager. So far it only draws the names of generated players, which the battle-start
/// screen shows for its opponent; the league table itself comes with the leaderboard.
/// </summary>
public sealed class LeaderboardManager : Component
{
    public static LeaderboardManager? Instance;

    protected override void OnWake() => this.SetupSingleton(ref Instance, false);

    /// <summary>
    /// A first and a last name from the game data's pools, sometimes joined by a space, sometimes with a
    /// middle name between them, and sometimes followed by one to four digits. The draws come in a fixed order.
    /// </summary>
    public string GenerateRandomName()
    {
        var pools = DataManager.Instance?.gameData.gameData?.leaderboard
            ?? throw new InvalidOperationException("Names need the game data's leaderboard");
        var firstNames = Pool(pools.firstName, "first");
        var lastNames = Pool(pools.lastName, "last");
        var random = Random;
        string first = firstNames[random.Range(0, firstNames.Count)];
        string last = lastNames[random.Range(0, lastNames.Count)];
        string separator = random.Value > 0.8f ? " " : "";
        var name = new StringBuilder(first).Append(separator);
        if (random.Value > 0.75f)
        {
            float spaced = random.Value;
            var middleNames = Pool(pools.middleName, "middle");
            name.Append(middleNames[random.Range(0, middleNames.Count)]).Append(spaced > 0.9f ? " " : "");
        }
        name.Append(last);
        if (random.Value > 0.8f)
        {
            for (int i = 0; i < random.Range(1, 5); i++)
            {
                name.Append(random.Range(0, 10).ToString(CultureInfo.InvariantCulture));
            }
        }
        return name.ToString();
    }

    private static List<string> Pool(List<string>? names, string which) =>
        names is { Count: > 0 } ? names : throw new InvalidOperationException($"The game data has no {which} names");
}
