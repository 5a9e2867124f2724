using CatVoyage.Platform;

namespace CatVoyage.Tests.Platform;

/// <summary>The step visits a list of components with work and a remembered answer to "shown?": both must follow the tree.</summary>
public class StepListTests
{
    private sealed class Counter : Component
    {
        public int Starts, Updates, Lates;
        public override void Start() => Starts++;
        public override void Update() => Updates++;
        public override void LateUpdate() => Lates++;
    }

    // No Update or LateUpdate of its own: it is left out of the step lists but must still start.
    private sealed class StartOnly : Component
    {
        public int Starts;
        public override void Start() => Starts++;
    }

    private sealed class Shower : Component
    {
        public Element target;
        public override void Update() => target?.SetActive(true);
    }

    [Fact]
    public void AComponentShownByAnEarlierOneInTheSameStepStillUpdatesInIt()
    {
        var scene = NewScene();
        var first = new Element("First");
        first.SetParent(scene.Root);
        var shower = first.AddComponent<Shower>();
        var second = new Element("Second");
        second.SetParent(scene.Root);
        var counter = second.AddComponent<Counter>();
        scene.Step(0.01f);                       // both start
        second.SetActive(false);
        scene.Step(0.01f);
        Assert.Equal(1, counter.Updates);         // hidden: no update

        second.SetActive(false);
        shower.target = second;                   // the first shows the second during its own Update
        scene.Step(0.01f);
        Assert.Equal((2, 2), (counter.Updates, counter.Lates));
    }

    private static Scene NewScene()
    {
        var services = new GameServices { Log = new GameLog(), Settings = new FileSettingsStore(), Random = new SeededRandom(1), Device = new HeadlessDevice() };
        return new Scene("test", services);
    }

    [Fact]
    public void ShownFollowsEveryChangeOfTheTreeAfterItWasAsked()
    {
        var scene = NewScene();
        var panel = new Element("Panel");
        panel.SetParent(scene.Root);
        var row = new Element("Row");
        row.SetParent(panel);
        var leaf = new Element("Leaf");
        leaf.SetParent(row);
        var counter = leaf.AddComponent<Counter>();
        var plain = leaf.AddComponent<StartOnly>();

        var cases = new (string what, Action change, bool leafShown, bool runs)[]
        {
            ("as built", () => { }, true, true),
            ("grandparent hidden", () => panel.SetActive(false), false, false),
            ("grandparent shown", () => panel.SetActive(true), true, true),
            ("moved under a hidden parent", () => { var hidden = new Element("Hidden"); hidden.SetParent(scene.Root); hidden.SetActive(false); row.SetParent(hidden); }, false, false),
            ("moved back", () => row.SetParent(panel), true, true),
            ("component disabled", () => counter.enabled = false, true, false),
            ("component enabled", () => counter.enabled = true, true, true),
        };
        foreach (var (what, change, leafShown, runs) in cases)
        {
            change();
            var before = counter.Updates;
            scene.Step(0.01f);
            Assert.True(leafShown == leaf.activeInHierarchy, what);
            Assert.True(runs == counter.isActiveAndEnabled, what);
            Assert.True((runs ? before + 1 : before) == counter.Updates, what);
        }
        Assert.Equal(1, counter.Starts);
        Assert.Equal(1, plain.Starts);
        Assert.Equal(counter.Updates, counter.Lates);

        scene.Destroy(panel);
        scene.Step(0.01f);
        Assert.False(leaf.activeInHierarchy);
    }

    [Fact]
    public void AComponentThatStartsHiddenStartsWhenFirstShownAndOneAddedInAStepJoinsTheNext()
    {
        var scene = NewScene();
        var hidden = new Element("Later");
        hidden.SetParent(scene.Root);
        hidden.SetActive(false);
        var late = hidden.AddComponent<StartOnly>();
        scene.Step(0.01f);
        Assert.Equal(0, late.Starts);
        hidden.SetActive(true);
        scene.Step(0.01f);
        Assert.Equal(1, late.Starts);

        var added = new Element("Added");
        added.SetParent(scene.Root);
        var c = added.AddComponent<Counter>();
        scene.Step(0.01f);
        Assert.Equal((1, 1), (c.Starts, c.Updates));
    }
}
