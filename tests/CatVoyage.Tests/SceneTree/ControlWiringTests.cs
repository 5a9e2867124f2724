using System.Globalization;
using System.Reflection;
using CatVoyage.Hosting;
using CatVoyage.Platform;
using CatVoyage.Scenes;

namespace CatVoyage.Tests.SceneTree;

/// <summary>
/// Every wire of every control in a freshly built scene names an operation its component has, with an
/// argument that operation can take. Wires name operations as text, so a typo or a renamed operation would
/// otherwise only show as a logged error the first time a player presses the button.
/// </summary>
public class ControlWiringTests
{
    private sealed class Target : Component
    {
        public void Go() { }
        public void Take(int n) => _ = n;
    }

    [Fact]
    public void EveryControlCallReachesAnOperationThatTakesItsArgument()
    {
        var dir = Path.Combine(Path.GetTempPath(), "cv-wires-" + Guid.NewGuid().ToString("N"));
        List<string?> broken;
        int count;
        using (var game = new HeadlessGame(dir, seed: 1, scene: MainScene.Create))
        {
            var calls = Calls(game.Scene).ToList();
            count = calls.Count;
            broken = calls.Select(c => Problem(c.call) is { } p ? $"{c.where}: {p}" : null).Where(p => p != null).ToList();
        }
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }

        Assert.True(count > 100, $"only {count} wires found: the sweep missed the controls");
        Assert.Empty(broken);
    }

    [Fact]
    public void TheCheckFindsAMisnamedOperationAndAnArgumentOfTheWrongKind()
    {
        var scene = new Scene("T", new GameServices { Log = new GameLog() });
        var e = new Element("E");
        e.SetParent(scene.Root);
        var t = e.AddComponent<Target>();
        (ControlCall call, bool ok)[] cases =
        {
            (new ControlCall { target = t, method = nameof(Target.Go) }, true),
            (new ControlCall { target = t, method = nameof(Target.Take), argument = 3 }, true),
            (new ControlCall { target = t, method = nameof(Target.Take), argument = "3" }, true), // the console's words convert
            (new ControlCall { target = t, method = "Og" }, false),
            (new ControlCall { target = null!, method = nameof(Target.Go) }, false),
            (new ControlCall { target = t, method = nameof(Target.Take), argument = "three" }, false),
        };
        foreach (var (call, ok) in cases)
            Assert.True((Problem(call) == null) == ok, $"{call}: {Problem(call) ?? "no problem"}");
    }

    private static IEnumerable<(string where, ControlCall call)> Calls(Scene scene)
    {
        var stack = new Stack<Element>(new[] { scene.Root, scene.WorldRoot });
        while (stack.Count > 0)
        {
            var e = stack.Pop();
            foreach (var c in e.Children) stack.Push(c);
            var lists = new List<(string, List<ControlCall>)>();
            if (e.button != null) lists.AddRange(new[] { ("onClick", e.button.onClick), ("onDown", e.button.onDown), ("onUp", e.button.onUp) });
            if (e.slider != null) lists.Add(("onValueChanged", e.slider.onValueChanged));
            if (e.scrollbar != null) lists.Add(("onValueChanged", e.scrollbar.onValueChanged));
            if (e.inputField != null) lists.Add(("onEndEdit", e.inputField.onEndEdit));
            foreach (var (kind, list) in lists)
                foreach (var call in list) yield return ($"{e.Path} {kind}", call);
        }
    }

    /// <summary>Why the scene's dispatch could not carry the call out, or null when it can.</summary>
    private static string? Problem(ControlCall c)
    {
        if (c.target == null) return $"no component for {c.method}";
        if (string.IsNullOrEmpty(c.method)) return "no operation named";
        var candidates = c.target.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(m => m.Name == c.method && m.GetParameters().Length <= 1).ToList();
        if (candidates.Count == 0) return $"{c.target.GetType().Name} has no operation {c.method}";
        if (c.argument == null) return null;
        var takesIt = candidates.Any(m => m.GetParameters() is { Length: 1 } ps && Accepts(ps[0].ParameterType, c.argument));
        return takesIt ? null : $"{c.target.GetType().Name}.{c.method} cannot take {c.argument} ({c.argument.GetType().Name})";
    }

    private static bool Accepts(Type type, object value)
    {
        if (type.IsInstanceOfType(value)) return true;
        try
        {
            Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
            return true;
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException) { return false; }
    }
}
