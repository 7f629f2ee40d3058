using System.Globalization;

namespace Quillstorm.Game.Analytics;

/// <summary>
/// The text form of "FirstOpenDate". It is written in one fixed form, so a change of the machine's language between
/// launches cannot make it unreadable; forms written by other locales are still read.
/// </summary>
public static class FirstOpenDate
{
    public static string Format(DateTime localTime) => localTime.ToString(CultureInfo.InvariantCulture);

    public static bool TryParse(string text, out DateTime value) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out value)
        || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AllowWhiteSpaces, out value);

    /// <summary>Whole days from <paramref name="from"/> to <paramref name="to"/>; a clock set back before the first open counts 0.</summary>
    public static int WholeDaysBetween(DateTime from, DateTime to)
    {
        double days = (to - from).TotalDays;
        return days <= 0d ? 0 : (int)Math.Min(int.MaxValue, Math.Floor(days));
    }
}
