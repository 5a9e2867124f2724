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

    // Runs the Updates of the counters it takes over inside its own, between two marks of its own.
    private sealed class Owner : Component
    {
        public readonly List<Component> Taken = new();
        public readonly List<string> Order = new();
        public override void Update()
        {
            Order.Add("owner begins");
            foreach (var c in Taken) { TakeOverUpdate(c); RunUpdateOf(c); }
            Order.Add("owner ends");
        }
    }

    private sealed class Failing : Component
    {
        public int Tries;
        public override void Update() { Tries++; throw new InvalidOperationException("broken on purpose"); }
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

    [Fact]
    public void ATakenOverUpdateRunsOnceAStepInsideItsOwnerUnderTheSceneRules()
    {
        var scene = NewScene();
        var log = (GameLog)scene.Services.Log;
        var errors = new List<string>();
        log.Written += (level, line) => { if (level == LogLevel.Error) errors.Add(line); };
        var host = new Element("Host");
        host.SetParent(scene.Root);
        var owner = host.AddComponent<Owner>();
        var a = new Element("A");
        a.SetParent(scene.Root);
        var counter = a.AddComponent<Counter>();
        var broken = a.AddComponent<Failing>();
        owner.Taken.Add(broken);
        owner.Taken.Add(counter);

        for (var i = 0; i < 3; i++) scene.Step(0.01f);
        // Once a step, the first step included (the scene had it in its list when the owner took it over).
        Assert.Equal((3, 3, 3), (counter.Updates, counter.Lates, broken.Tries));
        Assert.Equal(6, owner.Order.Count); // the failure did not cut the owner's own Update short
        Assert.Single(errors);              // and is logged, not every step

        a.SetActive(false);
        scene.Step(0.01f);
        Assert.Equal(3, counter.Updates);   // hidden: not run, even by its owner
        a.SetActive(true);
        counter.enabled = false;
        scene.Step(0.01f);
        Assert.Equal(3, counter.Updates);   // disabled: neither

        counter.enabled = true;
        scene.Destroy(host);
        scene.Step(0.01f);
        scene.Step(0.01f);
        Assert.Equal(5, counter.Updates);   // its owner gone, the scene runs it again
    }
}
