using System.Numerics;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Scene.Battle;

using Kingsmarch.Game.Battle;

/// <summary>
/// Sizes a shot's hit burst to its splash each time the shot is launched, from the game data in force then
/// (the data may come from the server after the templates were built): a burst of a splash shot covers just
/// the ground its splash hurts; a shot without splash shows a small impact of its own size.
/// </summary>
public sealed class ProjectileBurst : Component
{
    public Projectile projectile = null!;

    /// <summary>The burst, a picture one unit across; its scale becomes its diameter in the shot's own units.</summary>
    public SceneNode burst = null!;

    /// <summary>Diameter of the burst of a shot without splash.</summary>
    public float impactDiameter = 0.5f;

    protected override void OnEnabled() => Fit();

    /// <summary>The burst's diameter in the shot's units, which the shot's node scales by the unit scale like the splash.</summary>
    public float Diameter
    {
        get
        {
            var records = DataManager.Instance?.gameData.gameData?.projectileData;
            if (records is not null)
            {
                foreach (var record in records)
                {
                    if (record.name == projectile.projectileName)
                    {
                        return record.splashRange > 0f ? 2f * record.splashRange : impactDiameter;
                    }
                }
            }
            return impactDiameter;
        }
    }

    public void Fit()
    {
        float diameter = Diameter;
        burst.LocalScale = new Vector3(diameter, diameter, 1f);
    }
}
