using System.Numerics;
using Kingsmarch.Engine.Animation;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Scene.Battle;

using Kingsmarch.Game.Battle;

/// <summary>The templates of what flies over the field: the shots and the points of a fallen unit.</summary>
public static class ProjectileTemplates
{
    private static readonly Sprite RangeSprite = BattleArt.RangeCircle();

    /// <summary>A shot: a small team-neutral dart, and a puff when it lands.</summary>
    public static Template Projectile(ProjectileName name, float size)
    {
        var picture = BattleArt.ProjectileToken(name.ToString());
        return new Template(name.ToString(), () =>
        {
            var node = new SceneNode(name.ToString());
            var body = node.AddChild("Body");
            var figure = body.AddChild(BattleAnimations.Figure).AddChild("Token");
            figure.LocalScale = new Vector3(size, size, 1f);
            figure.Add(new SpriteRenderer { Sprite = picture, SortingLayer = SortingLayers.Projectiles });
            var animator = body.Add(new StateAnimator(BattleAnimations.Projectile));
            var range = node.AddChild("Range");
            range.Add(new SpriteRenderer { Sprite = RangeSprite, SortingLayer = SortingLayers.Ground + 1 });
            range.SetActive(false);
            var projectile = node.Add(new Projectile { projectileName = name, animator = animator, rangeCircle = range });
            body.Add(new ProjectileAnimationHelper { projectile = projectile });
            return node;
        });
    }

    /// <summary>The flying points: a gem-coloured spark tinted for the receiving side.</summary>
    public static Template PointsEffect()
    {
        var picture = BattleArt.Spark();
        return new Template("PointsEffect", () =>
        {
            var node = new SceneNode("PointsEffect");
            var spark = node.AddChild("Effect");
            var renderer = spark.Add(new SpriteRenderer { Sprite = picture, SortingLayer = SortingLayers.Effects });
            spark.SetActive(false);
            node.Add(new PointsEffect { effect = renderer, teamColors = UnitTemplates.TeamColors() });
            return node;
        });
    }
}
