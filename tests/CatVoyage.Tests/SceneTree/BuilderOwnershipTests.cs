using System.Globalization;
using System.Text;
using CatVoyage.Hosting;
using CatVoyage.Platform;
using CatVoyage.Scenes;

namespace CatVoyage.Tests.SceneTree;

/// <summary>
/// A builder owns the elements it makes: no builder moves, renames, rewires or restyles an element another
/// builder made (adding its own children into another's panel is how screens are put together, and is fine).
/// Elements made before any builder runs (the regions, the tab panels, the hub's elements) belong to the first
/// builder that changes them.
/// </summary>
public class BuilderOwnershipTests
{
    /// <summary>Remembers who made or first changed each element, and who changed one that was not theirs.</summary>
    private sealed class OwnershipWatch(Scene scene) : IBuildWatch
    {
        private readonly Dictionary<Element, string?> _owner = new();
        private Dictionary<Element, string> _before = new();
        public readonly List<string> Trespasses = new();

        public void Starting(ScreenBuilder builder)
        {
            _before = Snapshot();
            // Made between steps (by the orchestrator itself): nobody's yet.
            foreach (var e in _before.Keys) _owner.TryAdd(e, null);
        }

        public void Finished(ScreenBuilder builder)
        {
            var name = builder.GetType().Name;
            foreach (var (e, look) in Snapshot())
            {
                if (!_before.TryGetValue(e, out var was)) { _owner[e] = name; continue; }
                if (was == look) continue;
                var owner = _owner[e];
                if (owner == null) _owner[e] = name;
                else if (owner != name) Trespasses.Add($"{name} changed {e.Path} (made by {owner}):\n  was {was}\n  now {look}");
            }
        }

        private Dictionary<Element, string> Snapshot()
        {
            var all = new Dictionary<Element, string>(ReferenceEqualityComparer.Instance);
            void Walk(Element e)
            {
                all[e] = Look(e);
                foreach (var c in e.Children) Walk(c);
            }
            Walk(scene.Root);
            Walk(scene.WorldRoot);
            return all;
        }
    }

    /// <summary>What a builder can change of an element itself, not of its children.</summary>
    internal static string Look(Element e)
    {
        static string N(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);
        static string Calls(List<ControlCall> calls) => string.Join(",", calls.Select(c => $"{c.target?.GetType().Name}.{c.method}({c.argument})"));
        var sb = new StringBuilder();
        sb.Append(e.name).Append(" in ").Append(e.Parent?.Path).Append(e.activeSelf ? "" : " hidden")
          .Append(" at ").Append(N(e.localPosition.X)).Append(',').Append(N(e.localPosition.Y))
          .Append(" size ").Append(N(e.size.X)).Append('x').Append(N(e.size.Y))
          .Append(" scale ").Append(N(e.localScale.X)).Append('x').Append(N(e.localScale.Y))
          .Append(" rot ").Append(N(e.rotation)).Append(e.raycastTarget ? " ray" : "").Append(e.clipChildren ? " clip" : "");
        if (e.image is { } i) sb.Append(" image ").Append(i.sprite?.Name ?? "-").Append(' ').Append(i.color).Append(' ').Append(i.type).Append(' ').Append(N(i.fillAmount));
        if (e.label is { } l) sb.Append(" label '").Append(l.text).Append("' ").Append(l.color).Append(' ').Append(N(l.fontSize));
        if (e.button is { } b) sb.Append(" button ").Append(b.interactable).Append(' ').Append(Calls(b.onClick)).Append('|').Append(Calls(b.onDown)).Append('|').Append(Calls(b.onUp));
        sb.Append(" parts ").Append(e.slider != null).Append(e.scrollbar != null).Append(e.inputField != null).Append(e.scrollView != null);
        sb.Append(" components ").Append(string.Join(",", e.Components.Select(c => c.GetType().Name)));
        return sb.ToString();
    }

    private static List<string> TrespassesOfTheGame()
    {
        OwnershipWatch? watch = null;
        var dir = Path.Combine(Path.GetTempPath(), "cv-own-" + Guid.NewGuid().ToString("N"));
        using (new HeadlessGame(dir, seed: 1, scene: services =>
               {
                   var scene = new Scene(MainScene.Name, services);
                   watch = new OwnershipWatch(scene);
                   scene.Build(s => new MainBuilder(s, watch).Build());
                   return scene;
               }))
        { }
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        return watch!.Trespasses;
    }

    [Fact]
    public void No_builder_changes_an_element_another_builder_made()
    {
        var trespasses = TrespassesOfTheGame();
        Assert.True(trespasses.Count == 0, string.Join("\n", trespasses));
    }

    [Fact]
    public void The_look_of_an_element_sees_the_changes_a_builder_could_make()
    {
        // The check is only as good as what it compares: each of these edits must show.
        var scene = new Scene("T", new GameServices { Log = new GameLog(null, false) });
        var holder = new Element("Holder");
        holder.SetParent(scene.Root);
        var other = new Element("Other");
        other.SetParent(scene.Root);
        var e = new Element("E");
        e.SetParent(holder);
        e.image = scene.Attach(e, new Image());
        e.label = scene.Attach(e, new Label { text = "a" });
        e.button = scene.Attach(e, new Button());
        var target = e.AddComponent<AudioPlayer>();
        Action[] edits =
        {
            () => e.name = "Renamed",
            () => e.SetParent(other),
            () => e.SetActive(false),
            () => e.localPosition = new System.Numerics.Vector3(5, 0, 0),
            () => e.size = new System.Numerics.Vector2(3, 3),
            () => e.raycastTarget = true,
            () => e.image!.color = Color.Clear,
            () => e.label!.text = "b",
            () => e.button!.OnClick(target, "Play"),
            () => e.AddComponent<AudioPlayer>(),
        };
        var seen = new HashSet<string> { Look(e) };
        foreach (var edit in edits)
        {
            edit();
            Assert.True(seen.Add(Look(e)), "an edit did not change the look: " + Look(e));
        }
        // A child added by someone else is not a change of the element itself.
        var before = Look(other);
        new Element("Child").SetParent(other);
        Assert.Equal(before, Look(other));
    }
}
