using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Battle.Tasks;

/// <summary>Where the tasks find the battle when their tree's variable holds none yet: the screen flow's battle.</summary>
internal static class GameBattle
{
    public static Battle? Current =>
        GameManager.Instance is { } flow && flow.battle.IsPresent() ? flow.battle : null;
}
