using System.Collections;
using System.Diagnostics;
using System.Reflection;
using Assets.Config;

namespace CurveStrike.Bench;

/// <summary>
/// Feeds mutated copies of the built table files to the table decoder and judges each outcome: a refusal must be
/// a <see cref="ConfigLoadException"/> (anything else is a crash), no decode may take long (a hang), and a file
/// that loads must hold only records that keep every rule, judged here from the fields' declared ranges rather
/// than by the decoder's own checks. Mutations are drawn from one seeded generator, so a run repeats exactly.
/// </summary>
public sealed class TableFuzzer
{
    /// <summary>A decode slower than this counts as a hang.</summary>
    public static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(2);

    private readonly List<(string Name, byte[] Bytes, Func<byte[], object?> Load)> _files = new();

    /// <summary>What a run found.</summary>
    public sealed class Report
    {
        /// <summary>Mutated files decoded.</summary>
        public long Files;
        /// <summary>Mutants refused with a load error, as they should be unless harmless.</summary>
        public long Refused;
        /// <summary>Mutants that loaded, every record judged sound.</summary>
        public long Accepted;
        /// <summary>Mutants whose decode threw something other than a load error.</summary>
        public long Crashes;
        /// <summary>Mutants that loaded with a record breaking a rule.</summary>
        public long WrongAccepted;
        /// <summary>Mutants whose decode took longer than <see cref="HangLimit"/>.</summary>
        public long Hangs;
        /// <summary>The slowest decode.</summary>
        public TimeSpan Slowest;
        /// <summary>The first few problems, each with the table and the mutant's number.</summary>
        public readonly List<string> Problems = new();

        /// <summary>True when nothing crashed, hung or was wrongly accepted.</summary>
        public bool Held => Crashes == 0 && WrongAccepted == 0 && Hangs == 0;
    }

    /// <summary>A fuzzer over the table files (and the online-gift calendar) in a content folder's Config.</summary>
    public TableFuzzer(string configFolder)
    {
        var load = typeof(ConfigLoadTool).GetMethods()
            .Single(m => m.Name == nameof(ConfigLoadTool.LoadConfig) && m.GetParameters().Length == 1);
        var types = new List<Type>(ConfigManger.TableTypes) { typeof(ConstStringDataConfig), typeof(TestConfigDataConfig) };
        foreach (var table in types)
        {
            var record = RecordOf(table);
            var generic = load.MakeGenericMethod(table, record);
            _files.Add((table.Name, File.ReadAllBytes(Path.Combine(configFolder, table.Name + ".bytes")),
                bytes => Invoke(generic, new MemoryStream(bytes, writable: false))));
        }
        _files.Add((ConfigManger.OnlineGiftDataName, File.ReadAllBytes(Path.Combine(configFolder, ConfigManger.OnlineGiftDataName + ".bytes")),
            bytes => AssetDecoder.Decode<OnlineGiftDataAsset>(bytes, ConfigManger.OnlineGiftDataName)));
    }

    /// <summary>The files mutated, by name.</summary>
    public IEnumerable<string> FileNames => _files.Select(f => f.Name);

    private static object? Invoke(MethodInfo method, Stream stream)
    {
        try
        {
            return method.Invoke(null, new object[] { stream });
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
            throw;
        }
    }

    private static Type RecordOf(Type table)
    {
        for (var t = table; t != null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(ConfigBase<>)) return t.GetGenericArguments()[0];
        throw new ArgumentException($"{table.Name} is not a table");
    }

    /// <summary>Decodes <paramref name="count"/> mutants (mutant i from seed and i alone) on several threads.</summary>
    public Report Run(long count, int seed, int threads, Action<long>? progress = null)
    {
        var report = new Report();
        var done = 0L;
        Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, worker =>
        {
            for (var i = (long)worker; i < count; i += threads)
            {
                One(i, seed, report);
                var n = Interlocked.Increment(ref done);
                if (progress != null && n % 100_000 == 0) progress(n);
            }
        });
        return report;
    }

    private void One(long index, int seed, Report report)
    {
        var random = new Random(HashCode.Combine(seed, index));
        var (name, original, load) = _files[(int)(index % _files.Count)];
        var mutant = Mutate(original, random);
        var sw = Stopwatch.StartNew();
        object? loaded = null;
        Exception? failure = null;
        try
        {
            loaded = load(mutant);
        }
        catch (Exception e)
        {
            failure = e;
        }
        sw.Stop();
        lock (report)
        {
            report.Files++;
            if (sw.Elapsed > report.Slowest) report.Slowest = sw.Elapsed;
            if (sw.Elapsed > HangLimit)
            {
                report.Hangs++;
                Note(report, $"{name} mutant {index}: took {sw.Elapsed.TotalSeconds:0.0} s");
            }
            if (failure is ConfigLoadException) report.Refused++;
            else if (failure != null)
            {
                report.Crashes++;
                Note(report, $"{name} mutant {index}: {failure.GetType().Name}: {failure.Message}");
            }
            else if (Judge(loaded) is { } wrong)
            {
                report.WrongAccepted++;
                Note(report, $"{name} mutant {index}: accepted {wrong}");
            }
            else report.Accepted++;
        }
    }

    private static void Note(Report report, string problem)
    {
        if (report.Problems.Count < 20) report.Problems.Add(problem);
    }

    /// <summary>A mutated copy: one to four edits of the kinds that damage files (flips, bytes, cuts, copies, splices).</summary>
    public static byte[] Mutate(byte[] original, Random random)
    {
        var bytes = new List<byte>(original);
        var edits = 1 + random.Next(4);
        for (var e = 0; e < edits && bytes.Count > 0; e++)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(8))
            {
                case 0: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                case 1: bytes[at] = Interesting[random.Next(Interesting.Length)]; break;
                case 2: bytes[at] = (byte)random.Next(256); break;
                case 3: bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + random.Next(16))); break;
                case 4: bytes.Insert(at, (byte)random.Next(256)); break;
                case 5: bytes.RemoveRange(at, bytes.Count - at); break; // truncated
                case 6:
                    // A 32-bit value (a length, a count, an id) set to an edge.
                    var v = Edges[random.Next(Edges.Length)];
                    for (var k = 0; k < 4 && at + k < bytes.Count; k++) bytes[at + k] = (byte)(v >> (8 * k));
                    break;
                default:
                    // A run of the file copied over another place (records and metadata out of order).
                    var from = random.Next(bytes.Count);
                    var len = Math.Min(1 + random.Next(64), Math.Min(bytes.Count - from, bytes.Count - at));
                    var chunk = bytes.GetRange(from, len);
                    for (var k = 0; k < len; k++) bytes[at + k] = chunk[k];
                    break;
            }
        }
        return bytes.ToArray();
    }

    private static readonly byte[] Interesting = { 0x00, 0x01, 0x7F, 0x80, 0xFF, 0xFE, 0x0A, 0x0B, 0x0C, 0x10, 0x11 };
    private static readonly int[] Edges = { 0, -1, 1, int.MaxValue, int.MinValue, 0x7FFF, 0xFFFF, 0x10000, 1 << 24, 255 };

    // ---- the judge: what a sound record is, from the declared ranges, independently of the decoder ----

    /// <summary>Null when everything loaded keeps the rules; otherwise what was wrong.</summary>
    public static string? Judge(object? loaded)
    {
        switch (loaded)
        {
            case null:
                return "nothing (null) without an error";
            case OnlineGiftDataAsset calendar:
                foreach (var day in calendar.onlineGiftDatas ?? Array.Empty<OnlineGiftData>())
                {
                    if (day == null) continue;
                    if (Unsound(day) is { } d) return $"a day: {d}";
                    foreach (var gift in day.giftDatas ?? Array.Empty<GiftData>())
                        if (gift != null && Unsound(gift) is { } g) return $"a gift: {g}";
                }
                return null;
        }
        object? map = null;
        for (var t = loaded.GetType(); t != null && map == null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(ConfigBase<>))
                map = t.GetField("m_Datas", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(loaded);
        foreach (DictionaryEntry entry in (IDictionary)map!)
        {
            var record = (ConfigDataBase)entry.Value!;
            var key = (uint)entry.Key;
            if (record.Key() != key) return $"record under key {key} with id {record.Key()}";
            if (Unsound(record) is { } problem) return $"record {key}: {problem}";
        }
        return null;
    }

    private static string? Unsound(object record)
    {
        for (var t = record.GetType(); t != null && t != typeof(object); t = t.BaseType)
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            if (((int)f.Attributes & 0x0080) != 0 || f.GetCustomAttribute<OverwrittenOnLoadAttribute>() != null) continue;
            var value = f.GetValue(record);
            if (value is string s)
            {
                foreach (var c in s)
                    if (char.IsControl(c) && c is not ('\n' or '\r' or '\t')) return $"{f.Name} holds U+{(int)c:X4}";
                continue;
            }
            var range = f.GetCustomAttribute<ValueRangeAttribute>();
            if (f.FieldType.IsEnum && range == null && !Enum.IsDefined(f.FieldType, value!)) return $"{f.Name} = {value} is not a {f.FieldType.Name}";
            if (range == null || value == null || value is bool) continue;
            var n = Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture);
            if (n < range.Min || n > range.Max) return $"{f.Name} = {n} outside {range.Min}..{range.Max}";
        }
        return null;
    }
}
