using System.Globalization;

namespace Cropwick.Engine.Scripting;

/// <summary>
/// The wall clock as a script moves it: the clock the run had, shifted by what <c>clock advance</c> and
/// <c>clock set</c> asked for, and still running on from there as the run's own clock does.
/// </summary>
internal sealed class ScriptClock : IClock
{
    readonly IClock _base;
    TimeSpan _offset;

    ScriptClock(IClock baseClock) => _base = baseClock;

    public DateTime Now => _base.Now + _offset;

    /// <summary>The wall clock, made movable by the script on first use.</summary>
    public static ScriptClock Current()
    {
        if (WallClock.Source is ScriptClock c) return c;
        c = new ScriptClock(WallClock.Source);
        WallClock.Source = c;
        return c;
    }

    public void Advance(TimeSpan span) => _offset += span;

    public void Set(DateTime moment) => _offset = moment - _base.Now;

    /// <summary>"1d", "36h", "90m", "30s" (a whole or decimal number and a unit) as a span.</summary>
    public static bool TryParseSpan(string text, out TimeSpan span)
    {
        span = default;
        if (text.Length < 2) return false;
        char unit = text[^1];
        if (!double.TryParse(text.AsSpan(0, text.Length - 1), NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint,
                CultureInfo.InvariantCulture, out double n) || double.IsNaN(n) || double.IsInfinity(n))
            return false;
        double seconds = unit switch { 'd' => n * 86400, 'h' => n * 3600, 'm' => n * 60, 's' => n, _ => double.NaN };
        if (double.IsNaN(seconds) || Math.Abs(seconds) > TimeSpan.FromDays(36500).TotalSeconds) return false;
        span = TimeSpan.FromSeconds(seconds);
        return true;
    }

    static readonly string[] MomentFormats = { "yyyy-MM-dd'T'HH:mm", "yyyy-MM-dd'T'HH:mm:ss", "yyyy-MM-dd" };

    /// <summary>A local date and time written as 2027-03-28T09:00 (seconds and the time may be left out).</summary>
    public static bool TryParseMoment(string text, out DateTime moment) =>
        DateTime.TryParseExact(text, MomentFormats, CultureInfo.InvariantCulture, DateTimeStyles.None, out moment);
}
