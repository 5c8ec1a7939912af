using Varnoa.Core.Backend;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;

namespace Varnoa.Core.Ui;

/// <summary>
/// A label counting down to an end time on the server clock, once a second through the engine's countdown. It stops
/// while hidden and picks up from the server clock when shown again; at the end the text keeps its last value and the
/// ended callback runs once.
/// </summary>
public sealed class CountdownLabel : Component
{
    public Label? label;

    /// <summary>Where the time comes from: the server clock the whole game measures against.</summary>
    public Func<DateTime> serverClock = () => SupabaseManager.ServerTime;

    public Func<TimeSpan, string> format = CountdownText.Clock;

    public Action? ended;

    private Countdown? countdown;

    public DateTime End { get; private set; }

    /// <summary>Whether an end was set and not reached yet.</summary>
    public bool IsCounting { get; private set; }

    public bool HasEnded { get; private set; }

    /// <summary>Counts down to the end, replacing a running countdown; a format or callback left null keeps the one set.</summary>
    public void Run(DateTime end, Func<TimeSpan, string>? newFormat = null, Action? onEnded = null)
    {
        End = end;
        format = newFormat ?? format;
        ended = onEnded ?? ended;
        IsCounting = true;
        HasEnded = false;
        if (IsActiveAndEnabled)
            Begin();
    }

    public void Stop()
    {
        IsCounting = false;
        countdown?.Stop();
    }

    protected override void OnEnable()
    {
        if (IsCounting)
            Begin();
    }

    private void Begin() => countdown = Countdown.Start(this, serverClock, End, Show, Finish);

    private void Show(TimeSpan remaining)
    {
        // before the first read of the server clock the time left is not known: the label keeps what it shows
        if (label != null && serverClock() != DateTime.MinValue)
            label.Text = format(remaining);
    }

    private void Finish()
    {
        IsCounting = false;
        HasEnded = true;
        ended?.Invoke();
    }
}
