#nullable enable
using System.Reflection;
using System.Runtime.Loader;

namespace CatVoyage.Bench;

/// <summary>
/// One build of the game, driven through its own script console, so the same bench measures this build and
/// an older one side by side in one run. The older build is loaded from its folder into a load context of its
/// own (<c>CATVOYAGE_BASELINE</c>: its <c>CatVoyage.dll</c>; default the usual second clone's Release build).
/// </summary>
public sealed class GameBuild : IDisposable
{
    public const string BaselineVariable = "CATVOYAGE_BASELINE";
    public const string DefaultBaseline = "/work/baseline/src/CatVoyage/bin/Release/net10.0/CatVoyage.dll";

    private readonly object _host;
    private readonly object _session;
    private readonly MethodInfo _runLine;
    private readonly string _dir;
    private int _line;

    public Assembly Game { get; }
    /// <summary>One step of the whole scene (the host's step, as the console's <c>frames</c> takes).</summary>
    public Action<float> Step { get; }

    private GameBuild(Assembly game)
    {
        Game = game;
        _dir = Path.Combine(Path.GetTempPath(), "cv-bench-" + Guid.NewGuid().ToString("N"));
        var services = Type("CatVoyage.Platform.GameServices");
        var scene = Type("CatVoyage.Platform.Scene");
        var quick = Type("CatVoyage.Scenes.QuickStart").GetMethod("Create")!;
        var factory = Delegate.CreateDelegate(typeof(Func<,>).MakeGenericType(services, scene), quick);
        var hostType = Type("CatVoyage.Hosting.Script.HeadlessScriptHost");
        _host = Activator.CreateInstance(hostType, _dir, 1, factory)!;
        _session = Activator.CreateInstance(Type("CatVoyage.Hosting.Script.ScriptSession"), _host)!;
        _runLine = _session.GetType().GetMethod("RunLine", new[] { typeof(string), typeof(int) })!;
        Step = (Action<float>)Delegate.CreateDelegate(typeof(Action<float>), _host, hostType.GetMethod("Step", new[] { typeof(float) })!);
    }

    /// <summary>This build (the one the bench project references).</summary>
    public static GameBuild Current() => new(typeof(Hosting.HeadlessGame).Assembly);

    /// <summary>The older build to compare with.</summary>
    public static GameBuild Baseline() => new(BaselineAssembly());

    /// <summary>The older build's game assembly, loaded once into a context of its own.</summary>
    public static Assembly BaselineAssembly()
    {
        lock (typeof(GameBuild))
        {
            if (_baseline != null) return _baseline;
            var path = Environment.GetEnvironmentVariable(BaselineVariable);
            if (string.IsNullOrEmpty(path)) path = DefaultBaseline;
            if (!File.Exists(path)) throw new FileNotFoundException($"No older build at {path}: set {BaselineVariable} to its CatVoyage.dll", path);
            var context = new FolderContext(Path.GetDirectoryName(Path.GetFullPath(path))!);
            return _baseline = context.LoadFromAssemblyPath(Path.GetFullPath(path));
        }
    }

    private static Assembly? _baseline;

    public static GameBuild Of(bool baseline) => baseline ? Baseline() : Current();

    private Type Type(string name) => Game.GetType(name, throwOnError: true)!;

    /// <summary>Runs console lines; any that does not answer ok stops the bench.</summary>
    public GameBuild Run(params string[] lines)
    {
        foreach (var line in lines)
        {
            var result = _runLine.Invoke(_session, new object[] { line, ++_line })!;
            var status = result.GetType().GetProperty("Status")!.GetValue(result)!.ToString();
            if (status != "Ok")
                throw new InvalidOperationException($"'{line}': {result.GetType().GetProperty("Text")!.GetValue(result)}");
        }
        return this;
    }

    /// <summary>The live component of a type, by its short name (one per scene).</summary>
    public object Component(string typeName)
    {
        var scene = _host.GetType().GetProperty("Scene")!.GetValue(_host)!;
        var type = Game.GetTypes().Single(t => t.Name == typeName);
        var find = scene.GetType().GetMethod("FindObjectOfType")!.MakeGenericMethod(type);
        return find.Invoke(scene, new object[] { true })!;
    }

    /// <summary>Periodic saves out of the way: they are measured on their own.</summary>
    public GameBuild NoAutosave()
    {
        var p = Component("DataPersistenceManager");
        p.GetType().GetField("Timer_as")!.SetValue(p, -1e9f);
        return this;
    }

    /// <summary>The main screen after a few seconds: loaded, the tutorial counted as played, nothing open.</summary>
    public static GameBuild Early(bool baseline) => Of(baseline).Run("seconds 5").NoAutosave();

    /// <summary>Late in the game: 50 miners and every line of every shop bought.</summary>
    public static GameBuild Late(bool baseline)
    {
        var b = Of(baseline).Run("seconds 2");
        var rich = new List<string>
        {
            "set Player.money 900000000000000000",
            "set Player.distance 100000",
            // Above the sum of all the counters below: a fuller cargo sells its largest stock (stone) away,
            // and the first parts and holds, which cost stone, could then never be bought.
            "set GameManager.chestLimitNumber 90000000000000",
        };
        for (var k = 0; k < 11; k++) rich.Add($"set Player.item[{k}].itemNumber 900000000000");
        void Buy(string what, int times)
        {
            for (var i = 0; i < times; i++)
            {
                b.Run(rich.ToArray());
                b.Run("frames 2", what.Replace("#", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)));
            }
        }
        Buy("call Player.buyMiner", 49);
        foreach (var line in new[] { "buyPaddel", "buyCargo" }) Buy($"call Player.{line} #", 40);
        for (var round = 0; round < 10; round++) Buy("call Player.buyPickaxe #", 12);
        b.Run(rich.ToArray());
        b.Run("seconds 5");
        return b.NoAutosave();
    }

    public int Count(string expression)
    {
        var result = _runLine.Invoke(_session, new object[] { "get " + expression, ++_line })!;
        return int.Parse(result.GetType().GetProperty("Text")!.GetValue(result)!.ToString()!, System.Globalization.CultureInfo.InvariantCulture);
    }

    public void Dispose()
    {
        (_host as IDisposable)?.Dispose();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private sealed class FolderContext : AssemblyLoadContext
    {
        private readonly string _folder;
        public FolderContext(string folder) : base("older build") { _folder = folder; }

        protected override Assembly? Load(AssemblyName name)
        {
            var file = Path.Combine(_folder, name.Name + ".dll");
            return File.Exists(file) && name.Name!.StartsWith("CatVoyage", StringComparison.Ordinal) ? LoadFromAssemblyPath(file) : null;
        }
    }
}
