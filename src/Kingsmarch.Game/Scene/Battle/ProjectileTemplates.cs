/*
 * Builds the node trees for shots and for the flying points, each wrapped in a template whose
 * factory makes one copy per run. Art is fetched outside the factory, so copies of a template
 * share their sprites while owning their nodes and components. Child names are a contract with the
 * clips in ProjectileAnimations, which find their targets by path from the animator's node. Within
 * a factory, parts are made before the components that are handed references to them.
 */
using System.Numerics;
using Kingsmarch.Engine.Animation;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Scene.Art;

namespace Kingsmarch.Game.Scene.Battle;

using Kingsmarch.Game.Battle;

/// <summary>The templates of what flies over the field: the shots and the points of a fallen unit.</summary>
public static class ProjectileTemplates
{
    private static readonly Sprite RangeSprite = BattleArt.RangeCircle();

    /// <summary>
    /// A shot: its picture (body, throbbing glow, and a shadow on the ground for those that fly high), the
    /// streak some leave behind, and the burst that replaces it when it lands, sized to its splash.
    /// </summary>
    public static Template Projectile(ProjectileName name)
    {
        string key = name.ToString();
        var body = ProjectileArt.Body(name);
        var glow = ProjectileArt.Glow(name);
        var shadow = ProjectileArt.Shadow(name);
        var shadowOffset = ProjectileArt.ShadowOffset(name);
        var trail = ProjectileArt.Trail(name);
        var flash = ProjectileArt.Flash(name);
        var ring = ProjectileArt.Shockwave(name);
        var debris = ProjectileArt.Debris(name);
        float impact = ProjectileArt.ImpactDiameter(name);
        // Both graphs are static and shared, so a copy gets its own animator but never its own
        // graph.
        var graph = ProjectileArt.Spins(name) ? ProjectileAnimations.Tumbling : ProjectileAnimations.Straight;
        return new Template(key, () =>
        {
            var node = new SceneNode(key);
            var animated = node.AddChild("Body");

            var figure = animated.AddChild(ProjectileAnimations.Figure);
            if (shadow is not null)
            {
                // This position only holds until the first late update, when DropShadow sets the
                // world position from the figure's, so a turning shot does not swing its shadow
                // around. At a figure scale of 0.5, an offset of 0.16 becomes 0.08.
                var shade = figure.AddChild("Shadow");
                shade.LocalPosition = new Vector3(shadowOffset, 0f);
                shade.Add(new SpriteRenderer { Sprite = shadow, SortingLayer = SortingLayers.Obstacles + 5 });
                shade.Add(new DropShadow { offset = shadowOffset });
            }
            figure.AddChild("Glow").Add(new SpriteRenderer { Sprite = glow, SortingLayer = SortingLayers.Projectiles });
            // Body and glow are separate nodes because the clips turn Token but scale Glow; the
            // names must match the last part of those paths.
            figure.AddChild("Token").Add(new SpriteRenderer { Sprite = body, SortingLayer = SortingLayers.Projectiles, SortingOrder = 1 });

            SceneNode? streak = null;
            if (trail is { } look)
            {
                // Sits beside Figure, not under it, so the streak can still shrink away after the
                // hit clip switches Figure off.
                streak = animated.AddChild("Trail");
                streak.Add(new ProjectileTrail
                {
                    lifetime = look.Lifetime,
                    width = look.Width,
                    headColor = look.Head,
                    tailColor = look.Tail,
                    SortingLayer = SortingLayers.Projectiles - 1,
                });
            }

            var burst = animated.AddChild(ProjectileAnimations.Burst);
            burst.AddChild("Ring").Add(new SpriteRenderer { Sprite = ring, SortingLayer = SortingLayers.Effects });
            burst.AddChild("Flash").Add(new SpriteRenderer { Sprite = flash, SortingLayer = SortingLayers.Effects, SortingOrder = 1 });
            burst.AddChild("Debris").Add(new SpriteRenderer { Sprite = debris, SortingLayer = SortingLayers.Effects, SortingOrder = 2 });
            // Starts hidden; the hit clip's active track turns it on at time zero, as it turns
            // Figure off.
            burst.SetActive(false);

            var animator = animated.Add(new StateAnimator(graph));
            var range = node.AddChild("Range");
            range.Add(new SpriteRenderer { Sprite = RangeSprite, SortingLayer = SortingLayers.Ground + 1 });
            range.SetActive(false);
            var projectile = node.Add(new Projectile { projectileName = name, animator = animator, rangeCircle = range, trail = streak });
            animated.Add(new ProjectileAnimationHelper { projectile = projectile });
            // Scales the burst node itself, while the clips scale only its children, so neither
            // overwrites the other. A splash range of 1.5 gives a diameter of 3; without splash or
            // a matching record, the impact diameter is used.
            node.Add(new ProjectileBurst { projectile = projectile, burst = burst, impactDiameter = impact });
            return node;
        });
    }

    /// <summary>The flying points: a gem tinted for the receiving side, twinkling, with a comet tail of the same colour.</summary>
    public static Template PointsEffect()
    {
        var gem = BattleArt.Spark();
        var glint = BattleArt.Glint();
        return new Template("PointsEffect", () =>
        {
            var node = new SceneNode("PointsEffect");
            var spark = node.AddChild("Effect");
            var renderer = spark.Add(new SpriteRenderer { Sprite = gem, SortingLayer = SortingLayers.Effects, SortingOrder = 5 });
            spark.AddChild(ProjectileAnimations.Glint).Add(new SpriteRenderer { Sprite = glint, SortingLayer = SortingLayers.Effects, SortingOrder = 6 });
            // The white streak is multiplied by the gem's current tint, so it follows the team
            // colour without being set itself; order 4 keeps it beneath gem and glint.
            spark.AddChild("Trail").Add(new ProjectileTrail
            {
                lifetime = 0.1f,
                width = 0.2f,
                headColor = Color.White.WithAlpha(0.8f),
                tailColor = Color.White.WithAlpha(0f),
                tintFrom = renderer,
                SortingLayer = SortingLayers.Effects,
                SortingOrder = 4,
            });
            spark.Add(new StateAnimator(ProjectileAnimations.Sparkle));
            spark.SetActive(false);
            node.Add(new PointsEffect { effect = renderer, teamColors = UnitTemplates.TeamColors() });
            return node;
        });
    }
}
