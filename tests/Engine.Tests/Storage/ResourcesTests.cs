/*
 * Checks how assets are found by path: which paths are refused or normalised, how registered
 * assets and files are cached, and how loads on several threads share one build. The constructor
 * lays out a content folder with one JSON file, places a text file just outside it, and moves the
 * static content root there; Dispose restores the root. Registration tests count how often their
 * factory runs, as that count separates a cached result from a second build. Their names differ
 * from test to test, so one test's registration does not answer another's load.
 */
namespace CurveStrike.Engine.Tests.Storage;

public sealed class ResourcesTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "cs-res-" + Guid.NewGuid().ToString("N"));
    private readonly string _oldRoot = Resources.ContentRoot;

    public ResourcesTests()
    {
        Log.Quiet = true;
        Directory.CreateDirectory(Path.Combine(_root, "content", "Config"));
        // Sits one level above the content root, so "../secret.txt" points at a file that really
        // exists and a null result cannot be put down to a missing file.
        File.WriteAllText(Path.Combine(_root, "secret.txt"), "outside");
        File.WriteAllText(Path.Combine(_root, "content", "Config", "Levels.json"), "{\"a\":1}");
        Resources.ContentRoot = Path.Combine(_root, "content");
    }

    public void Dispose()
    {
        Resources.ContentRoot = _oldRoot;
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The rows cover parent steps with either slash, rooted, drive and network paths, single-dot
    /// segments, a NUL character and blank text. Backslash forms are refused on any platform, even
    /// where a backslash is an ordinary character in a file name.
    /// </summary>
    [Theory]
    [InlineData("../secret.txt")]
    [InlineData("Config/../../secret.txt")]
    [InlineData("..\\secret.txt")]
    [InlineData("Config\\..\\..\\secret.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("\\etc\\passwd")]
    [InlineData("C:\\Windows\\win.ini")]
    [InlineData("C:/Windows/win.ini")]
    [InlineData("\\\\server\\share\\x")]
    [InlineData("./Config/Levels")]
    [InlineData("Config/./Levels")]
    [InlineData("Config/Lev\0els")]
    [InlineData("")]
    [InlineData("   ")]
    public void Paths_that_could_leave_the_content_folder_are_refused(string path)
    {
        Assert.Null(Resources.Normalize(path));
        Assert.Null(Resources.Load<byte[]>(path));
        Assert.Null(Resources.Load<TextAsset>(path));
        // Each entry point is tried by itself, so none can skip the path check that Normalize
        // makes.
        Assert.Null(Resources.FindFile(path, ".txt", ".json"));
    }

    /// <summary>
    /// Backslashes become slashes, and doubled or trailing ones are dropped. Two dots matter only
    /// as a whole segment, so "a..b" stays a legal name.
    /// </summary>
    [Theory]
    [InlineData("Config/Levels", "Config/Levels")]
    [InlineData("Config\\Levels", "Config/Levels")]
    [InlineData("Config//Levels/", "Config/Levels")]
    [InlineData("Image/coin", "Image/coin")]
    [InlineData("a..b/c", "a..b/c")]
    public void Safe_paths_are_normalised(string path, string expected) => Assert.Equal(expected, Resources.Normalize(path));

    [Fact]
    public void Files_load_by_path_with_their_extension_found_and_misses_are_null()
    {
        Assert.Equal("{\"a\":1}", Resources.Load<TextAsset>("Config/Levels")!.Text);
        // The JSON text {"a":1} is seven bytes long, and the backslash path finds the same file.
        Assert.Equal(7, Resources.Load<byte[]>("Config\\Levels")!.Length);
        Assert.Null(Resources.Load<TextAsset>("Config/Missing"));
        // The file exists, but as JSON it does not answer a request for a texture.
        Assert.Null(Resources.Load<Texture>("Config/Levels"));
    }

    [Fact]
    public void Registered_templates_are_built_once_and_take_precedence()
    {
        var built = 0;
        Resources.RegisterTemplate("Prefabs/Test/Ball01", () =>
        {
            built++;
            return SceneObject.CreateTemplate("Ball01");
        });
        var a = Resources.Load<SceneObject>("Prefabs/Test/Ball01");
        // The other slash style must lead to the same cache entry, so the factory is not run a
        // second time.
        var b = Resources.Load<SceneObject>("Prefabs\\Test\\Ball01");
        Assert.NotNull(a);
        Assert.Same(a, b);
        Assert.Equal(1, built);
        // A registered name asked for as another type gives null rather than a failed cast.
        Assert.Null(Resources.Load<TextAsset>("Prefabs/Test/Ball01"));
    }

    [Fact]
    public void A_load_under_another_type_does_not_build_a_registered_asset_again()
    {
        var built = 0;
        Resources.RegisterTemplate("Prefabs/Test/Ball02", () =>
        {
            built++;
            return SceneObject.CreateTemplate("Ball02");
        });
        // A factory that returns null counts as built: the miss is remembered, and the two loads
        // below run it once.
        var missing = 0;
        Resources.Register<Texture>("Image/Test/missing", () =>
        {
            missing++;
            return null;
        });
        var a = Resources.Load<SceneObject>("Prefabs/Test/Ball02");
        // The loads of other types come between two loads of the right type, so one that dropped
        // or replaced the cached object would break the identity check after them.
        Assert.Null(Resources.Load<Texture>("Prefabs/Test/Ball02"));
        Assert.Null(Resources.Load<TextAsset>("Prefabs/Test/Ball02"));
        Assert.Same(a, Resources.Load<SceneObject>("Prefabs/Test/Ball02"));
        Assert.Equal(1, built);
        Assert.Null(Resources.Load<Texture>("Image/Test/missing"));
        Assert.Null(Resources.Load<Texture>("Image/Test/missing"));
        Assert.Equal(1, missing);
    }

    [Fact]
    public void A_file_asset_is_read_once_and_shared_but_raw_bytes_are_fresh()
    {
        var a = Resources.Load<TextAsset>("Config/Levels");
        // Changing the file behind the cache shows that the second load returns the shared object
        // without reading again.
        File.WriteAllText(Path.Combine(_root, "content", "Config", "Levels.json"), "changed");
        Assert.Same(a, Resources.Load<TextAsset>("Config/Levels"));
        var bytes = Resources.Load<byte[]>("Config/Levels")!;
        Assert.Equal(7, bytes.Length);
        // Raw bytes can be written to by the caller, so each load must hand out its own array; a
        // shared one would show this zero in the next load.
        bytes[0] = 0;
        Assert.NotEqual(0, Resources.Load<byte[]>("Config/Levels")![0]);
        // Clearing the cache is what lets the changed file be seen.
        Resources.ClearCache();
        Assert.Equal("changed", Resources.Load<TextAsset>("Config/Levels")!.Text);
    }

    [Theory]
    [InlineData("Config/Levels", true)]
    [InlineData("Config/Missing", false)]
    [InlineData("../secret", false)]
    [InlineData("Prefabs/Test/Exists", true)]
    public void Exists_answers_for_files_and_registrations(string path, bool expected)
    {
        // Runs for each row, since each row is a separate test; only the last one asks for this
        // name.
        Resources.RegisterTemplate("Prefabs/Test/Exists", () => SceneObject.CreateTemplate("E"));
        Assert.Equal(expected, Resources.Exists(path));
    }

    [Fact]
    public async Task A_slow_build_holds_up_only_loads_of_the_same_asset_which_then_share_it()
    {
        // The two events fix the order: started tells the test that the factory is running, and
        // release keeps it running until the other loads have been observed.
        using var release = new ManualResetEventSlim();
        using var started = new ManualResetEventSlim();
        var built = 0;
        Resources.Register<TextAsset>("Test/Slow", () =>
        {
            // Counted atomically because two threads would enter here together if the build were
            // not shared.
            Interlocked.Increment(ref built);
            started.Set();
            // The wait is bounded so that a failed assertion does not leave a pool thread blocked
            // for good.
            release.Wait(TimeSpan.FromSeconds(10));
            return new TextAsset("slow"u8.ToArray());
        });
        Resources.Register<TextAsset>("Test/Quick", () => new TextAsset("quick"u8.ToArray()));
        var first = Task.Run(() => Resources.Load<TextAsset>("Test/Slow"));
        Assert.True(started.Wait(TimeSpan.FromSeconds(10)));
        // Asked for while the first build is known to be in progress, so it has to wait for that
        // build instead of starting its own.
        var second = Task.Run(() => Resources.Load<TextAsset>("Test/Slow"));
        // Another asset and the files load while the slow one is being built.
        var quick = Task.Run(() => Resources.Load<TextAsset>("Test/Quick")!.Text + Resources.Load<TextAsset>("Config/Levels")!.Text);
        // (A load held up behind the slow build would time out here.)
        Assert.Equal("quick{\"a\":1}", await quick.WaitAsync(TimeSpan.FromSeconds(5)));
        // Checked before the release: the second load may not finish early, whether with null or
        // with an object of its own.
        Assert.False(second.IsCompleted);
        release.Set();
        var a = await first;
        Assert.Same(a, await second);
        Assert.Equal("slow", a!.Text);
        Assert.Equal(1, built);
    }

    [Fact]
    public void Prebuilding_builds_registered_assets_once_and_skips_the_rest()
    {
        var built = 0;
        Resources.Register<TextAsset>("Test/Warm", () =>
        {
            built++;
            return new TextAsset("warm"u8.ToArray());
        });
        // Only the first path is a registration. An unknown name, a path out of the folder and a
        // plain file are passed over without an exception.
        Resources.Prebuild(["Test/Warm", "Test/NotRegistered", "../secret", "Config/Levels"]);
        Assert.Equal(1, built);
        var warm = Resources.Load<TextAsset>("Test/Warm");
        // Prebuilding again keeps the object already handed out, so references taken earlier stay
        // the shared ones.
        Resources.Prebuild(["Test/Warm"]);
        Assert.Same(warm, Resources.Load<TextAsset>("Test/Warm"));
        Assert.Equal(1, built);
    }
}
