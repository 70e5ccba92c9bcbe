using System.Globalization;
using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.Progress;

/// <summary>
/// The daily calendar of gifts for time spent in the game: each gift day has gifts that become claimable as the
/// day's online time reaches their thresholds, the first unclaimed one also early by an advert. A new calendar day
/// (at start-up, or at midnight while playing) moves on to the next gift day with the clock at zero; after the
/// last day the feature ends for good.
/// </summary>
public sealed class OnlineGiftManager : MonoSingleton<OnlineGiftManager>
{
    /// <summary>Preference key of the current gift day.</summary>
    public const string key_GiftDay = "key_GiftDay";
    /// <summary>Preference key of the calendar date last seen (invariant ISO form, yyyy-MM-dd).</summary>
    public const string key_LoginDay = "key_LoginDay";
    /// <summary>Preference key of the day's online seconds.</summary>
    public const string key_OnlineTimer = "key_OnlineTimer";
    /// <summary>Preference key of the day's claimed gift indexes (each followed by a comma).</summary>
    public const string key_hasGotOnlineGift = "key_hasGotOnlineGift";
    /// <summary>The stored date's form.</summary>
    public const string DateFormat = "yyyy-MM-dd";
    /// <summary>Seconds of online time between two saves of the clock (claims save at once).</summary>
    public const int SaveEverySeconds = 30;

    private int _giftDay;
    private DateTime _loginDay;
    private int _onlineTimer;
    private readonly List<int> _hasGot = new();
    private readonly Scheduler.OnScheduler _tick;
    private bool _ticking;
    private int _unsavedSeconds;

    /// <summary>The calendar (loaded from "Config/OnlineGiftData" at start-up unless set before).</summary>
    public OnlineGiftDataAsset? OnlineGiftDataAsset;

    /// <summary>The local time now; tests set their own clock.</summary>
    public Func<DateTime> Now = static () => DateTime.Now;

    /// <summary>Raised after every change of the online clock.</summary>
    public event Action? OnTimerUpdate;
    /// <summary>Raised when the last gift day is fully claimed (or the calendar runs out at midnight).</summary>
    public event Action? OnAllGiftGot;
    /// <summary>Raised when the current day is fully claimed.</summary>
    public event Action? CurDayGiftAllGot;

    /// <summary>Creates the manager; the calendar starts with <see cref="Initialize"/>.</summary>
    public OnlineGiftManager() => _tick = TimerUpdate;

    /// <summary>True once the calendar is exhausted: no gift is left, now or on a later day.</summary>
    public bool GiftDayIsOver { get; private set; }

    /// <summary>Index of the first unclaimed gift of the day (the day's gift count when all are claimed).</summary>
    public int CurGiftIndex { get; private set; }

    /// <summary>The current day's entry, or null.</summary>
    public OnlineGiftData? CurDayGift { get; private set; }

    /// <summary>The next gift day's entry, or null when this is the last.</summary>
    public OnlineGiftData? NextDayGift { get; private set; }

    /// <summary>The online seconds of the day.</summary>
    public int CurTimer => _onlineTimer;

    /// <summary>The current gift day (0 first).</summary>
    public int GiftDay => _giftDay;

    /// <summary>Loads the calendar and the day, moves to a new gift day when the date changed, and starts the clock.</summary>
    public override void Initialize()
    {
        OnlineGiftDataAsset ??= Resources.Load<OnlineGiftDataAsset>(ConfigManger.OnlineGiftDataPath);
        if (OnlineGiftDataAsset == null) MDebug.LogWarning("The online-gift calendar is missing: no online gifts.");
        LoadGiftDay();
        LoadLoginDay();
        if (IsNewDay(Now(), _loginDay)) StartNewDay();
        else
        {
            LoadOnlineTimer();
            LoadHasGotOnlineGift();
        }
        if (_giftDay < DayCount)
        {
            GiftDayIsOver = false;
            NextDayGift = GetGiftData(_giftDay + 1);
            SaveToday();
            SetCurDayGiftDatas();
            if (NextDayGift == null && IsCurDayGiftAllGot) GiftDayIsOver = true;
            else StartClock();
            ProgressSave.Commit();
        }
        else GiftDayIsOver = true;
    }

    private int DayCount => OnlineGiftDataAsset?.onlineGiftDatas?.Length ?? 0;

    /// <summary>
    /// A new day has begun when now is later than the last seen date and falls on another day of the month (two
    /// dates a whole month apart on the same day do not count).
    /// </summary>
    public static bool IsNewDay(DateTime now, DateTime lastSeen) => now > lastSeen && now.Day != lastSeen.Day;

    private void StartNewDay()
    {
        _giftDay++;
        _onlineTimer = 0;
        _hasGot.Clear();
        // Stored with the new date at once: an old day's claims must never reappear under a new date.
        if (_giftDay < DayCount)
        {
            SaveOnlineTimer();
            SaveHasGotOnlineGift();
        }
    }

    private void SaveToday()
    {
        _loginDay = Now().Date;
        SaveLoginDay();
        SaveGiftDay();
    }

    private void StartClock()
    {
        if (_ticking) return;
        _ticking = true;
        Scheduler.Instance.AddTimer(1f, true, _tick);
    }

    private void StopClock()
    {
        if (!_ticking) return;
        _ticking = false;
        Scheduler.Instance.RemoveTimer(_tick);
    }

    /// <summary>One second of play: the clock advances, or at midnight the next gift day begins.</summary>
    public void TimerUpdate()
    {
        if (IsNewDay(Now(), _loginDay))
        {
            using (ProgressSave.Batch())
            {
                StartNewDay();
                if (_giftDay < DayCount)
                {
                    SaveToday();
                    NextDayGift = GetGiftData(_giftDay + 1);
                    SetCurDayGiftDatas();
                }
                else
                {
                    GiftDayIsOver = true;
                    StopClock();
                }
                ProgressSave.Commit();
            }
            OnTimerUpdate?.Invoke();
            if (GiftDayIsOver) OnAllGiftGot?.Invoke();
            return;
        }
        SetOnlineTimer(_onlineTimer + 1);
        if (++_unsavedSeconds >= SaveEverySeconds)
        {
            _unsavedSeconds = 0;
            ProgressSave.Commit();
        }
    }

    /// <summary>Sets the day's online seconds, stores them and tells the listeners.</summary>
    public void SetOnlineTimer(int second)
    {
        _onlineTimer = Math.Max(0, second);
        SaveOnlineTimer();
        OnTimerUpdate?.Invoke();
    }

    private GiftData? Gift(int index)
    {
        var gifts = CurDayGift?.giftDatas;
        return gifts != null && (uint)index < (uint)gifts.Length ? gifts[index] : null;
    }

    /// <summary>True when gift <paramref name="index"/> of today is unclaimed and its time is reached; false for no such gift.</summary>
    public bool CanGet(int index) => Gift(index) is { } g && !HasGet(index) && _onlineTimer >= g.Timer;

    /// <summary>True when gift <paramref name="index"/> of today is claimed.</summary>
    public bool HasGet(int index) => _hasGot.Contains(index);

    /// <summary>True when every gift of today is claimed.</summary>
    public bool IsCurDayGiftAllGot
    {
        get
        {
            var n = CurDayGift?.giftDatas?.Length ?? 0;
            for (var i = 0; i < n; i++)
                if (!_hasGot.Contains(i)) return false;
            return true;
        }
    }

    /// <summary>The calendar entry of a gift day, or null.</summary>
    public OnlineGiftData? GetGiftData(int day)
    {
        if (day < 0 || OnlineGiftDataAsset?.onlineGiftDatas == null) return null;
        foreach (var d in OnlineGiftDataAsset.onlineGiftDatas)
            if (d != null && d.Day == day) return d;
        return null;
    }

    /// <summary>Time left for gift <paramref name="index"/> as mm:ss; empty when reached or for no such gift.</summary>
    public string GetRestTimerString(int index)
    {
        Span<char> text = stackalloc char[RestTimerChars];
        var n = WriteRestTimer(index, text);
        return n == 0 ? string.Empty : new string(text[..n]);
    }

    /// <summary>Characters that hold any text of <see cref="WriteRestTimer"/>.</summary>
    public const int RestTimerChars = 16;

    /// <summary>
    /// Writes <see cref="GetRestTimerString"/>'s text into <paramref name="text"/> (at least
    /// <see cref="RestTimerChars"/> long) without making a string, for a label's <c>SetText</c> once a second;
    /// returns its length (0 when reached or for no such gift).
    /// </summary>
    public int WriteRestTimer(int index, Span<char> text)
    {
        if (Gift(index) is not { } g) return 0;
        var s = g.Timer - _onlineTimer;
        if (s <= 0) return 0;
        text.TryWrite(CultureInfo.InvariantCulture, $"{s / 60:D2}:{s % 60:D2}", out var n);
        return n;
    }

    /// <summary>
    /// Claims gift <paramref name="giftIndex"/> of today: marks it, grants it (coins fly from
    /// <paramref name="coinTrans"/>; a skin is unlocked and shown), moves the clock up to its time for an early
    /// claim, and saves, all as one step. A claimed gift is refused.
    /// </summary>
    public void GetAward(int giftIndex, Transform? coinTrans)
    {
        if (Gift(giftIndex) is not { } gift)
        {
            MDebug.LogWarning($"Online gift {giftIndex} of day {_giftDay} does not exist.");
            return;
        }
        if (HasGet(giftIndex))
        {
            MDebug.Log($"Online gift {giftIndex} of day {_giftDay} was already claimed; it is not paid again.");
            return;
        }
        using (ProgressSave.Batch())
        {
            _hasGot.Add(giftIndex);
            SaveHasGotOnlineGift();
            CommonFunction.GetAward(gift.AwardType, gift.Param, coinTrans, "online", "award");
            if (_onlineTimer < gift.Timer) SetOnlineTimer(gift.Timer);
            SetCurGiftIndexDatas();
            ProgressSave.Commit();
        }
        if (!IsCurDayGiftAllGot) return;
        CurDayGiftAllGot?.Invoke();
        if (NextDayGift != null) return;
        // The last day is claimed whole: the calendar is over and the menu hides its gift button.
        GiftDayIsOver = true;
        StopClock();
        OnAllGiftGot?.Invoke();
    }

    /// <summary>Takes today's entry and its first unclaimed gift.</summary>
    public void SetCurDayGiftDatas()
    {
        CurDayGift = GetGiftData(_giftDay);
        SetCurGiftIndexDatas();
    }

    /// <summary>The first unclaimed gift of today.</summary>
    public void SetCurGiftIndexDatas()
    {
        if (CurDayGift == null)
        {
            MDebug.Log($"The online-gift calendar has no entry for gift day {_giftDay}.");
            return;
        }
        var i = 0;
        while (_hasGot.Contains(i)) i++;
        CurGiftIndex = i;
    }

    /// <summary>Reads the gift day (a negative one reads as 0).</summary>
    public void LoadGiftDay() => _giftDay = Math.Max(0, Prefs.GetInt(key_GiftDay, 0));

    /// <summary>Stores the gift day.</summary>
    public void SaveGiftDay() => Prefs.SetInt(key_GiftDay, _giftDay);

    /// <summary>Reads the last seen date: the stored one when it parses (also an older save's local form), else today.</summary>
    public void LoadLoginDay()
    {
        var text = Prefs.GetString(key_LoginDay, "");
        if (DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)
            || (text.Length > 0 && DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out day)))
            _loginDay = day.Date;
        else
        {
            if (text.Length > 0) MDebug.LogWarning($"The stored login date '{text}' is unreadable; today is used.");
            _loginDay = Now().Date;
        }
    }

    /// <summary>Stores the last seen date in the invariant ISO form.</summary>
    public void SaveLoginDay() => Prefs.SetString(key_LoginDay, _loginDay.ToString(DateFormat, CultureInfo.InvariantCulture));

    /// <summary>Reads the day's online seconds.</summary>
    public void LoadOnlineTimer() => _onlineTimer = Math.Max(0, Prefs.GetInt(key_OnlineTimer, 0));

    /// <summary>Stores the day's online seconds.</summary>
    public void SaveOnlineTimer() => Prefs.SetInt(key_OnlineTimer, _onlineTimer);

    /// <summary>Reads the day's claimed gifts (an unreadable list reads as none claimed).</summary>
    public void LoadHasGotOnlineGift()
    {
        _hasGot.Clear();
        try
        {
            foreach (var i in CommonFunction.ToIntList(Prefs.GetString(key_hasGotOnlineGift, ""), ','))
                if (i >= 0 && !_hasGot.Contains(i)) _hasGot.Add(i);
        }
        catch (FormatException)
        {
            MDebug.LogWarning("The stored online-gift claims are unreadable; none counts as claimed.");
            _hasGot.Clear();
        }
    }

    /// <summary>Stores the day's claimed gifts, each index followed by a comma.</summary>
    public void SaveHasGotOnlineGift() => Prefs.SetString(key_hasGotOnlineGift, CommonFunction.ListToString(_hasGot, ','));
}
