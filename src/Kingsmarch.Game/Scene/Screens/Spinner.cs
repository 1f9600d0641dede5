using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Game.Scene.Screens;

/// <summary>Turns its node steadily, for a "still working" picture such as the opponent search.</summary>
public sealed class Spinner : Component
{
    /// <summary>Degrees a second; positive turns clockwise.</summary>
    public float DegreesPerSecond { get; set; } = 240f;

    protected override void OnUpdate() => Node.LocalAngle = (Node.LocalAngle - DegreesPerSecond * Time.DeltaTime) % 360f;
}
