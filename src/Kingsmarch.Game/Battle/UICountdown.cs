using System.Collections;
using System.Globalization;
using Kingsmarch.Engine.Animation;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Routines;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui.Text;
using Kingsmarch.Game.Animation;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Battle;

/// <summary>
/// The big digits of the battle's last seconds: counts down one a second from the value it is set up with,
/// each digit popping in more opaque than the last, and at 0 shows its action and notification lines and
/// hides itself.
/// </summary>
public sealed class UICountdown : Component
{
    private static readonly Wait OneSecond = Wait.Seconds(1f);

    public UiText textCounter = null!;
    public StateAnimator animator = null!;

    private int _value;
    private int _originalValue;
    private string _action = "";
    private string _notification = "";
    private Routine? _countdown;
    private bool _finished = true;

    /// <summary>A count is running: from <see cref="Setup"/> until it reaches 0 or is hidden.</summary>
    public bool IsActive => !_finished;

    /// <summary>The digit shown.</summary>
    public int Value => _value;

    public void Setup(int value, string action, string notification)
    {
        _value = _originalValue = value;
        _action = action ?? "";
        _notification = notification ?? "";
        _finished = false;
        // A count set up while another runs replaces it, so two routines never tick the same digits.
        StopRoutine(_countdown);
        Node.SetActive(true);
        UpdateValue();
        _countdown = StartRoutine(Countdown());
        if (_notification.Length > 0)
        {
            NotificationLine()?.Setup(_notification);
        }
    }

    /// <summary>Jumps down to a lower digit at once; a value not below the current one changes nothing.</summary>
    public void SkipToTime(int value)
    {
        if (value >= _value)
        {
            return;
        }
        StopRoutine(_countdown);
        _value = value;
        UpdateValue();
        _countdown = StartRoutine(Countdown());
    }

    /// <summary>
    /// Hides the digits and ends the count: a hidden count no longer reports itself running, so the next
    /// battle can show its own.
    /// </summary>
    public void Hide()
    {
        StopRoutine(_countdown);
        _countdown = null;
        _finished = true;
        Node.SetActive(false);
    }

    public static Color SetTransparencyForColor(Color color, float step) => color.WithAlpha(step);

    private IEnumerator Countdown()
    {
        while (_value > 0)
        {
            yield return OneSecond;
            _value -= 1;
            UpdateValue();
        }
        if (_action.Length > 0)
        {
            ActionLine()?.Setup(_action);
        }
        if (_notification.Length > 0)
        {
            NotificationLine()?.Setup(_notification);
        }
        _finished = true;
        _countdown = null;
        Node.SetActive(false);
    }

    private void UpdateValue()
    {
        // A count set up below 0 ends at once; its digit never reads as negative seconds.
        textCounter.Text = Math.Max(_value, 0).ToString(CultureInfo.InvariantCulture);
        float ratio = (float)_value / _originalValue;
        float alpha = ratio >= 0f ? 1f - 0.85f * MathF.Min(ratio, 1f) : 1f;
        textCounter.Color = textCounter.Color.WithAlpha(alpha);
        if (animator.IsPresent())
        {
            animator.PlayState(AnimationHash.Appear, 0f);
        }
    }

    private static UIAction? ActionLine() => CurrentBattle() is { } battle ? battle.action : null;

    private static UINotification? NotificationLine() => CurrentBattle() is { } battle ? battle.notification : null;

    private static Battle? CurrentBattle() =>
        GameManager.Instance is { } flow && flow.battle.IsPresent() ? flow.battle : null;
}
