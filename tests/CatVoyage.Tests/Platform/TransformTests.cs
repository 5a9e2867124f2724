using System.Numerics;
using CatVoyage.Platform;

namespace CatVoyage.Tests.Platform;

/// <summary>
/// World transforms are kept between reads: every kind of change above an element must reach it, and the
/// change mark must climb to every ancestor of what changed and to no one else.
/// </summary>
public class TransformTests
{
    private const float Tol = 1e-4f;

    // root at (100, 50, 1), scale 2, turned 90° counter-clockwise; mid at (10, 0, 2) in it, stretched 3 times
    // upwards; leaf at (0, 1, 0) in mid. By hand: (0,1) → ×(1,3) → (0,3) → +(10,0) → (10,3) → ×2 → (20,6)
    // → turned 90° → (-6,20) → +(100,50) → (94,70), depth 0 + 2 + 1.
    private static (Element root, Element mid, Element leaf) Chain()
    {
        var root = new Element("root") { localPosition = new Vector3(100, 50, 1), localScale = new Vector2(2, 2), rotation = 90 };
        var mid = new Element("mid") { localPosition = new Vector3(10, 0, 2), localScale = new Vector2(1, 3) };
        var leaf = new Element("leaf") { localPosition = new Vector3(0, 1, 0) };
        mid.SetParent(root);
        leaf.SetParent(mid);
        return (root, mid, leaf);
    }

    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tol, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void AChainIsPlacedAsComputedByHand()
    {
        var (root, mid, leaf) = Chain();
        Near(new Vector3(94, 70, 3), leaf.position);
        // A point of the leaf's own space, (1, 0): ×(1,3) → (1,0) more in mid → (11,3)... → ×2 (22,6) → (-6,22) → (94,72).
        Near(new Vector3(94, 72, 3.5f), leaf.TransformPoint(new Vector3(1, 0, 0.5f)));
        Near(new Vector3(1, 0, 0.5f), leaf.InverseTransformPoint(new Vector3(94, 72, 3.5f)));
        Assert.Equal(new Vector2(2, 6), leaf.lossyScale);
        Assert.Equal(90f, leaf.worldRotation);
        Assert.Equal(new Vector2(2, 6), mid.lossyScale);
        Near(new Vector3(100, 70, 3), mid.position);
        Near(root.localPosition, root.position);
    }

    public static TheoryData<string, Action<Element, Element, Element>, Vector3, float> Changes => new()
    {
        // root moved to the origin: (-6, 20) without the +(100, 50).
        { "root moved", (r, m, l) => r.localPosition = new Vector3(0, 0, 1), new Vector3(-6, 20, 3), 90f },
        // root not turned: (20, 6) + (100, 50).
        { "root turned back", (r, m, l) => r.rotation = 0, new Vector3(120, 56, 3), 0f },
        // root at scale 1: (10, 3) → (-3, 10) → (97, 60).
        { "root rescaled", (r, m, l) => r.localScale = Vector2.One, new Vector3(97, 60, 3), 90f },
        // mid not stretched: (10, 1) → (20, 2) → (-2, 20) → (98, 70).
        { "mid rescaled", (r, m, l) => m.localScale = Vector2.One, new Vector3(98, 70, 3), 90f },
        // mid turned 90°: (0, 3) → (-3, 0) → (7, 0) → (14, 0) → (0, 14) → (100, 64).
        { "mid turned", (r, m, l) => m.rotation = 90, new Vector3(100, 64, 3), 180f },
        // mid placed by its layer position at (0, 0, 5): the leaf is (0, 3) → ×2 → (0, 6) → (-6, 0) above it.
        { "mid placed in the layer", (r, m, l) => m.position = new Vector3(0, 0, 5), new Vector3(-6, 0, 5), 90f },
        // leaf straight under root: (0, 1) → (0, 2) → (-2, 0) → (98, 50), depth 1.
        { "leaf moved under root", (r, m, l) => l.SetParent(r), new Vector3(98, 50, 1), 90f },
        // leaf under root keeping where it was.
        { "leaf moved keeping its place", (r, m, l) => l.SetParent(r, keepWorldPosition: true), new Vector3(94, 70, 3), 90f },
        // leaf on its own: its local position is its place.
        { "leaf taken out", (r, m, l) => l.SetParent(null), new Vector3(0, 1, 0), 0f },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeAboveReachesAnElementReadBefore(string what, Action<Element, Element, Element> change, Vector3 expected, float turned)
    {
        var (root, mid, leaf) = Chain();
        Near(new Vector3(94, 70, 3), leaf.position); // read once, so it is kept
        _ = leaf.lossyScale;
        change(root, mid, leaf);
        Assert.True(Vector3.Distance(expected, leaf.position) < Tol, $"{what}: expected {expected}, got {leaf.position}");
        Near(new Vector3(0, 0, 0), leaf.InverseTransformPoint(leaf.position));
        Assert.Equal(turned, leaf.worldRotation);
    }

    [Fact]
    public void AFlattenedAncestorMapsItsAxisToZeroAndRecovers()
    {
        var (root, mid, leaf) = Chain();
        _ = leaf.position;
        mid.localScale = new Vector2(0, 3); // a panel turned edge-on
        // (94, 72) in root's space: -(100, 50) → (-6, 22) → turned back → (22, 6) → /2 → (11, 3); in mid:
        // -(10, 0) → (1, 3) → x flattened to 0, y/3 → (0, 1); in leaf: -(0, 1) → (0, 0).
        Near(new Vector3(0, 0, 0.5f), leaf.InverseTransformPoint(new Vector3(94, 72, 3.5f)));
        Near(new Vector3(0, 1, 0.5f), mid.InverseTransformPoint(new Vector3(94, 72, 3.5f)));
        Assert.Equal(new Vector2(0, 6), leaf.lossyScale);
        mid.localScale = new Vector2(1, 3);
        Near(new Vector3(1, 0, 0.5f), leaf.InverseTransformPoint(new Vector3(94, 72, 3.5f)));
    }

    [Fact]
    public void ACopyStandsWhereItsTemplateStands()
    {
        var scene = new Scene("T", new GameServices { Log = new GameLog(null, false) });
        var (root, mid, leaf) = Chain();
        root.SetParent(scene.Root);
        var copy = scene.Instantiate(mid);
        var copiedLeaf = copy.Find("leaf")!;
        Assert.Equal(leaf.position, copiedLeaf.position);
        // (0, 3) + (10, 10) → (20, 26) → (-26, 20) → (74, 70), on a canvas whose centre is at (360, 640).
        copy.localPosition = new Vector3(10, 10, 2);
        Near(new Vector3(360 + 74, 640 + 70, 3), copiedLeaf.position);
        Near(new Vector3(360 + 94, 640 + 70, 3), leaf.position);
    }

    [Fact]
    public void ChangesMoveTheMarkOfTheElementAndItsAncestorsOnly()
    {
        var (root, mid, leaf) = Chain();
        var sibling = new Element("sibling");
        sibling.SetParent(root);
        var other = new Element("other");

        long r = root.Version, m = mid.Version, l = leaf.Version, s = sibling.Version, o = other.Version;
        void Seen() { r = root.Version; m = mid.Version; l = leaf.Version; s = sibling.Version; o = other.Version; }
        void Moved(bool root_, bool mid_, bool leaf_, bool sibling_, bool other_, string what)
        {
            Assert.True((root.Version != r) == root_, $"{what}: root");
            Assert.True((mid.Version != m) == mid_, $"{what}: mid");
            Assert.True((leaf.Version != l) == leaf_, $"{what}: leaf");
            Assert.True((sibling.Version != s) == sibling_, $"{what}: sibling");
            Assert.True((other.Version != o) == other_, $"{what}: other");
            Seen();
        }

        leaf.localPosition = leaf.localPosition;
        leaf.size = leaf.size;
        leaf.SetActive(true);
        Moved(false, false, false, false, false, "nothing really changed");

        // Two changes without a look between them: the second stops early, the first already climbed.
        leaf.size = new Vector2(5, 5);
        leaf.rotation = 10;
        Moved(true, true, true, false, false, "leaf resized and turned");

        mid.localScale = Vector2.One;
        Moved(true, true, false, false, false, "mid rescaled (the leaf looks the same in its own space)");

        sibling.SetActive(false);
        Moved(true, false, false, true, false, "sibling hidden");

        sibling.SetAsFirstSibling();
        Moved(true, false, false, false, false, "children reordered");

        // Only the leaf is looked at, then it changes: the root, not looked at since, must still move on.
        l = leaf.Version;
        leaf.clipChildren = true;
        Assert.NotEqual(r, root.Version);
        Seen();

        // The leaf carries the newest mark when it moves to another tree: the new tree must see it arrive.
        leaf.localPosition = Vector3.Zero;
        leaf.SetParent(other);
        Moved(true, true, true, false, true, "leaf moved to another tree");
        leaf.SetParent(mid);
        Moved(true, true, true, false, true, "leaf moved back");
    }

    [Fact]
    public void TreesChangedOnOtherThreadsAtTheSameTimeNeverHideAChange()
    {
        // The mark's stamp is shared by every tree; scenes of parallel tests change theirs at the same time.
        var missed = 0;
        void Run()
        {
            var (root, _, leaf) = Chain();
            for (var i = 1; i <= 200_000; i++)
            {
                var seen = root.Version;
                leaf.size = new Vector2(i, 0);
                if (root.Version == seen) Interlocked.Increment(ref missed);
            }
        }
        var threads = Enumerable.Range(0, 4).Select(_ => new Thread(Run)).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        Assert.Equal(0, missed);
    }

    [Fact]
    public void TheLayerFollowsAMoveBetweenTheCanvasAndTheWorld()
    {
        var scene = new Scene("T", new GameServices { Log = new GameLog(null, false) });
        var e = new Element("e");
        e.SetParent(scene.Root);
        Assert.Equal(Layer.UI, e.Layer);
        e.SetParent(scene.WorldRoot);
        Assert.Equal(Layer.World, e.Layer);
    }
}
