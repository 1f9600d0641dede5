using Kingsmarch.Engine.Core;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Tests.Data;
using Kingsmarch.Game.Tests.Foundation;

namespace Kingsmarch.Game.Tests.Home;

/// <summary>The generated names the battle-start screen shows, against hand-worked draws.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class OpponentNameTests : IDisposable
{
    private readonly GameWorld _world = new(new MemoryLogSink());
    private LeaderboardManager _names = null!;

    public OpponentNameTests()
    {
        _world.RegisterScene("Names", scene =>
        {
            var node = scene.AddRoot("Managers");
            DataManager.Instance = node.Add(new DataManager { Enabled = false });
            DataManager.Instance.gameData.gameData!.leaderboard = new Leaderboard
            {
                firstName = ["Dark", "Iron"],
                middleName = ["Axe", "Bear"],
                lastName = ["Wolf", "King", "Rider"],
            };
            _names = node.Add(new LeaderboardManager());
        });
        _world.LoadScene("Names");
    }

    public void Dispose()
    {
        _world.Shutdown();
        DataManager.Instance = null;
        LeaderboardManager.Instance = null;
    }

    public static TheoryData<object[], string> Draws => new()
    {
        // first, last, separator draw, middle draw, digits draw
        { [1, 2, 0.5f, 0.5f, 0.5f], "IronRider" },
        { [0, 0, 0.81f, 0.5f, 0.5f], "Dark Wolf" },
        // A middle name: its own spacing draw, then its index.
        { [0, 1, 0.5f, 0.76f, 0.95f, 1, 0.2f], "DarkBear King" },
        { [1, 0, 0.9f, 0.8f, 0.1f, 0, 0.3f], "Iron AxeWolf" },
        // Digits: a fresh count before every one; counts of 3, 3 and then 1 stop after two digits.
        { [0, 2, 0.1f, 0.1f, 0.85f, 3, 7, 3, 4, 1], "DarkRider74" },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void A_name_is_drawn_in_a_fixed_order(object[] draws, string expected)
    {
        var random = new ScriptedRandomSource(draws);
        _world.Random = random;

        Assert.Equal(expected, _names.GenerateRandomName());
        Assert.Equal(0, random.Remaining);
    }
}
