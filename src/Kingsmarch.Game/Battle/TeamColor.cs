using Kingsmarch.Engine.Drawing;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Battle;

/// <summary>The colour a side is drawn in, for the flying points and the health bars.</summary>
public sealed class TeamColor
{
    public Color color = Color.White;
    public Team team;

    public TeamColor()
    {
    }

    public TeamColor(Color color, Team team)
    {
        this.color = color;
        this.team = team;
    }
}
