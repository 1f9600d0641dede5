using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Tests.Animation;

/// <summary>Stands for a game's relay component: notes every clip event that reaches it.</summary>
internal sealed class EventReceiver : Component
{
    public List<string> Journal { get; } = new();

    public Action? OnHide { get; set; }

    // Private on purpose: clip events reach operations whatever their visibility.
    private void Attack() => Journal.Add("Attack");

    public void AttackFinished() => Journal.Add("AttackFinished");

    public void Hide()
    {
        Journal.Add("Hide");
        OnHide?.Invoke();
    }

    public void Say(string text) => Journal.Add("Say:" + text);

    public void Count(int number) => Journal.Add("Count:" + number);

    public void Weigh(float number) => Journal.Add("Weigh:" + number.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void Fail() => throw new InvalidOperationException("receiver failed");

    public void Tick() => Journal.Add("Tick");
}
