using System.Globalization;

namespace CurveStrike.Sdk;

/// <summary>Money written the same in every culture: a point for decimals, a comma between thousands.</summary>
public static class SdkMoney
{
    /// <summary>Beans in one yuan.</summary>
    public const int BeansPerYuan = 10_000;

    /// <summary>The cash value of a bean balance: whole hundreds of beans only, so the last two digits never count.</summary>
    public static double CashOfBeans(int beans) => (beans / 100) / 100.0;

    /// <summary>Beans that buy <paramref name="yuan"/>.</summary>
    public static int BeansOfCash(double yuan) => (int)Math.Round(yuan * BeansPerYuan);

    /// <summary>Two decimals with digit grouping ("12.34", "1,234.50").</summary>
    public static string TwoDecimals(double yuan) => yuan.ToString("N2", CultureInfo.InvariantCulture);

    /// <summary>An amount as a plain number ("0.3", "5").</summary>
    public static string Plain(double yuan) => yuan.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>Fills <paramref name="format"/>'s {0} (and {1}…) with values written in the invariant culture.</summary>
    public static string Format(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
