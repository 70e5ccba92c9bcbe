/*
 * Compiles the gift rows in a single pass: the header is checked first, then rows are gathered
 * into the current day until the day number changes. Whole parses each cell and ties a failure to
 * its line and column. The result keeps one gift per row in row order, which
 * TableChecks.OnlineGifts relies on to find a gift's cell again.
 */
using System.Globalization;
using Assets.Config;
using CurveStrike.Core;

namespace CurveStrike.Tools.TableBuilder;

/// <summary>
/// Turns OnlineGiftData.csv (Day, AwardType, Param, AllowAd, Timer; one row per gift, days from 0 without gaps,
/// gifts of a day in claiming order) into the online-gift calendar asset.
/// </summary>
public static class OnlineGiftCompiler
{
    /// <summary>Name of the calendar's source.</summary>
    public const string Source = "OnlineGiftData.csv";

    private static readonly string[] _header = { "Day", "AwardType", "Param", "AllowAd", "Timer" };

    /// <summary>The calendar of a source; a bad cell throws <see cref="TableSourceException"/>.</summary>
    public static OnlineGiftDataAsset Compile(CsvTable source)
    {
        // Names must match exactly and in this order; further columns to the right are accepted
        // and ignored.
        for (var c = 0; c < _header.Length; c++)
            if (c >= source.Header.Count || source.Header[c].Text != _header[c])
                throw new TableSourceException(source.File, 1, c + 1, "the header must be " + string.Join(",", _header));
        var days = new List<OnlineGiftData>();
        var gifts = new List<GiftData>();
        foreach (var row in source.Rows)
        {
            var day = (uint)Whole(source.File, row[0], 0, int.MaxValue);
            if (days.Count == 0 || day != days[^1].Day)
            {
                // A day's gifts are stored when the next day begins, so the last day is closed
                // after the loop.
                if (days.Count > 0) days[^1].giftDatas = gifts.ToArray();
                // The first row must be day 0, and after day 3 only 4 is accepted; going back to
                // an earlier day fails as well.
                var expected = days.Count == 0 ? 0u : days[^1].Day + 1;
                if (day != expected)
                    throw new TableSourceException(source.File, row[0].Line, row[0].Column, $"day {day} follows day {(days.Count == 0 ? "none" : days[^1].Day.ToString(CultureInfo.InvariantCulture))}; days count from 0 without gaps, rows of a day together");
                days.Add(new OnlineGiftData { Day = day });
                gifts = new List<GiftData>();
            }
            var type = (EAwardType)Whole(source.File, row[1], 1, 5);
            var timer = Whole(source.File, row[4], 0, int.MaxValue);
            // Equal times pass, and the first gift of a day has nothing to compare with.
            if (gifts.Count > 0 && timer < gifts[^1].Timer)
                throw new TableSourceException(source.File, row[4].Line, row[4].Column, "a day's gifts are claimed in order, so their online times must not go down");
            gifts.Add(new GiftData
            {
                AwardType = type,
                Param = (uint)Whole(source.File, row[2], 0, int.MaxValue),
                AllowAd = Whole(source.File, row[3], 0, 1) == 1,
                Timer = timer,
            });
        }
        if (days.Count > 0) days[^1].giftDatas = gifts.ToArray();
        return new OnlineGiftDataAsset { onlineGiftDatas = days.ToArray() };
    }

    /// <summary>
    /// Surrounding spaces are allowed; empty text, decimals such as 1.5 and numbers too large for
    /// an int fail like values out of range.
    /// </summary>
    private static int Whole(string file, CsvCell cell, int min, int max)
    {
        if (!int.TryParse(cell.Text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
            throw new TableSourceException(file, cell.Line, cell.Column, $"'{cell.Text}' is not a whole number from {min} to {max}");
        return n;
    }
}
