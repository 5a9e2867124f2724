using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using CatVoyage.Hosting;
using CatVoyage.Platform;
using CatVoyage.Scenes;

namespace CatVoyage.Tests.SceneTree;

/// <summary>
/// A regression guard of the scene builders: the whole element tree of a freshly built scene (paths, order,
/// active flags, positions, sizes, parts, components, button wiring and the references components hold)
/// must match the recorded snapshot <c>scene-tree.txt</c> beside this file.
/// When a change to the scene is intended, re-record the snapshot and commit it with the change:
/// <code>CATVOYAGE_UPDATE_SNAPSHOT=1 dotnet test --filter SceneTree</code>
/// and read the diff of <c>scene-tree.txt</c> before committing.
/// </summary>
public class SceneTreeTests
{
    public const string UpdateVariable = "CATVOYAGE_UPDATE_SNAPSHOT";

    [Fact]
    public void FreshSceneMatchesTheRecordedTree()
    {
        var dir = Path.Combine(Path.GetTempPath(), "cv-tree-" + Guid.NewGuid().ToString("N"));
        string dump;
        using (var game = new HeadlessGame(dir, seed: 1, scene: MainScene.Create))
            dump = SceneDump.Of(game.Scene);
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }

        var file = SnapshotPath();
        if (Environment.GetEnvironmentVariable(UpdateVariable) == "1")
        {
            File.WriteAllText(file, dump);
            return;
        }
        Assert.True(File.Exists(file), $"No snapshot at {file}; record it with {UpdateVariable}=1 dotnet test --filter SceneTree");
        var expected = File.ReadAllText(file).Replace("\r\n", "\n").Split('\n');
        var actual = dump.Split('\n');
        // The first line that differs, with its neighbours, says far more than two 10,000-line strings.
        for (var i = 0; i < Math.Max(expected.Length, actual.Length); i++)
        {
            var e = i < expected.Length ? expected[i] : "<end>";
            var a = i < actual.Length ? actual[i] : "<end>";
            if (e == a) continue;
            var from = Math.Max(0, i - 3);
            var context = string.Join("\n", actual.Skip(from).Take(i - from));
            Assert.Fail($"Scene tree differs from the snapshot at line {i + 1}.\nbefore:\n{context}\nexpected: {e}\nactual:   {a}\n" +
                        $"If the change is intended: {UpdateVariable}=1 dotnet test --filter SceneTree");
        }
    }

    [Fact]
    public void DumpSeesWhatTheGuardIsFor()
    {
        // A tiny hand-made tree: order, a hidden child, a part, a component reference and a button call.
        var scene = new Scene("T", new GameServices { Log = new GameLog(null, false) });
        var a = new Element("A") { size = new System.Numerics.Vector2(10, 20) };
        a.SetParent(scene.Root);
        var b = new Element("B");
        b.SetParent(scene.Root);
        b.SetActive(false);
        a.button = scene.Attach(a, new Button());
        var holder = b.AddComponent<AudioPlayer>();
        a.button.OnClick(holder, "Play", 3);
        var dump = SceneDump.Of(scene);

        var lines = dump.Split('\n');
        var ia = Array.FindIndex(lines, l => l.StartsWith("Canvas/A ", StringComparison.Ordinal));
        var ib = Array.FindIndex(lines, l => l.StartsWith("Canvas/B ", StringComparison.Ordinal));
        Assert.True(ia >= 0 && ib > ia, dump);
        Assert.Contains("size=(10,20)", lines[ia]);
        Assert.Contains("hidden", lines[ib]);
        Assert.Contains(lines, l => l.Contains("onClick: AudioPlayer@Canvas/B.Play(3)"));
    }

    private static string SnapshotPath([CallerFilePath] string source = "") => Path.Combine(Path.GetDirectoryName(source)!, "scene-tree.txt");
}

/// <summary>Writes a scene's element trees as text, one element per line with its parts and components below.</summary>
public static class SceneDump
{
    public static string Of(Scene scene)
    {
        var sb = new StringBuilder();
        Write(scene.Root, sb);
        Write(scene.WorldRoot, sb);
        // Components wake, start and step in the order they were made.
        sb.Append("# components in order\n");
        foreach (var c in scene.AllComponents) sb.Append(c.GetType().Name).Append('@').Append(c.element?.Path).Append('\n');
        return sb.ToString().Replace("\r\n", "\n");
    }

    private static string N(float f) => Math.Round(f, 3).ToString("0.###", CultureInfo.InvariantCulture);
    private static string C(Color c) => $"rgba({N(c.r)},{N(c.g)},{N(c.b)},{N(c.a)})";

    private static void Write(Element e, StringBuilder sb)
    {
        sb.Append(e.Path)
          .Append(e.activeSelf ? "" : " hidden")
          .Append(" pos=(").Append(N(e.localPosition.X)).Append(',').Append(N(e.localPosition.Y)).Append(',').Append(N(e.localPosition.Z)).Append(')')
          .Append(" size=(").Append(N(e.size.X)).Append(',').Append(N(e.size.Y)).Append(')');
        if (e.localScale != System.Numerics.Vector2.One) sb.Append(" scale=(").Append(N(e.localScale.X)).Append(',').Append(N(e.localScale.Y)).Append(')');
        if (e.rotation != 0) sb.Append(" rot=").Append(N(e.rotation));
        if (e.raycastTarget) sb.Append(" ray");
        if (e.clipChildren) sb.Append(" clip");
        sb.Append('\n');

        if (e.image != null)
            sb.Append("  Image ").Append(e.image.sprite?.Name ?? "-").Append(' ').Append(e.image.type).Append(' ').Append(C(e.image.color))
              .Append(e.image.preserveAspect ? " keep" : "").Append(" fill=").Append(N(e.image.fillAmount)).Append('\n');
        if (e.label != null)
            sb.Append("  Label \"").Append(e.label.text.Replace("\n", "\\n")).Append("\" ").Append(N(e.label.fontSize)).Append(' ').Append(e.label.align)
              .Append(' ').Append(C(e.label.color)).Append(e.label.wrap ? " wrap" : "").Append(e.label.autoSize ? " auto" : "").Append('\n');
        if (e.button != null)
        {
            sb.Append("  Button").Append(e.button.interactable ? "" : " off").Append('\n');
            Calls("onClick", e.button.onClick, sb);
            Calls("onDown", e.button.onDown, sb);
            Calls("onUp", e.button.onUp, sb);
        }
        if (e.slider != null) sb.Append("  Slider fill=").Append(Ref(e.slider.fill)).Append(" handle=").Append(Ref(e.slider.handle)).Append('\n');
        if (e.scrollbar != null) sb.Append("  Scrollbar\n");
        if (e.inputField != null) sb.Append("  InputField text=").Append(Ref(e.inputField.textLabel)).Append(" hint=").Append(Ref(e.inputField.placeholder)).Append('\n');
        if (e.scrollView != null) sb.Append("  ScrollView content=").Append(Ref(e.scrollView.content)).Append('\n');

        foreach (var c in e.Components)
        {
            sb.Append("  + ").Append(c.GetType().Name).Append('\n');
            foreach (var (name, value) in References(c, 0))
                sb.Append("      ").Append(name).Append(" = ").Append(value).Append('\n');
        }
        foreach (var child in e.Children) Write(child, sb);
    }

    private static void Calls(string kind, List<ControlCall> calls, StringBuilder sb)
    {
        foreach (var c in calls)
        {
            sb.Append("    ").Append(kind).Append(": ");
            sb.Append(c.target?.GetType().Name).Append('@').Append(c.target?.element?.Path).Append('.').Append(c.method)
              .Append('(').Append(Convert.ToString(c.argument, CultureInfo.InvariantCulture)).Append(')');
            sb.Append('\n');
        }
    }

    /// <summary>The fields of an object that point into the scene (elements, parts, components, sprites, clips), by name.</summary>
    private static IEnumerable<(string, string)> References(object o, int depth)
    {
        for (var t = o.GetType(); t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                         .OrderBy(f => f.Name, StringComparer.Ordinal))
            {
                var v = f.GetValue(o);
                if (v == null || v is string || f.FieldType.IsValueType || v is Delegate) continue;
                var r = Ref(v);
                if (r != null) { yield return (f.Name, r); continue; }
                if (v is IList list && depth < 2)
                {
                    for (var i = 0; i < list.Count; i++)
                    {
                        var item = list[i];
                        if (item == null) continue;
                        var ir = Ref(item);
                        if (ir != null) yield return ($"{f.Name}[{i}]", ir);
                        else if (IsPlainRecord(item.GetType()))
                            foreach (var (n, x) in References(item, depth + 1)) yield return ($"{f.Name}[{i}].{n}", x);
                    }
                }
                else if (IsPlainRecord(v.GetType()) && depth < 2)
                    foreach (var (n, x) in References(v, depth + 1)) yield return ($"{f.Name}.{n}", x);
            }
        }
    }

    /// <summary>The game's own data classes (a mission, a mini game's row), whose fields may hold scene references.</summary>
    private static bool IsPlainRecord(Type t) =>
        t.IsClass && t.Namespace != null && t.Namespace.StartsWith("CatVoyage", StringComparison.Ordinal) && !typeof(Component).IsAssignableFrom(t)
        && !typeof(Part).IsAssignableFrom(t) && t != typeof(Element) && t != typeof(Scene) && !typeof(IEnumerable).IsAssignableFrom(t);

    private static string Ref(object v) => v switch
    {
        null => "null",
        Element e => e.Path,
        Part p => p.GetType().Name + "@" + p.element?.Path,
        Component c => c.GetType().Name + "@" + c.element?.Path,
        Sprite s => "sprite:" + s.Name,
        AudioClip a => "clip:" + a.Name,
        _ => null,
    };
}
