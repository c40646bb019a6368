/*
 * Checks that the trigger pass finds the right overlapping pairs whatever the cell size, position
 * or extent of the colliders. TriggerScene places the colliders, each with a recorder, and its
 * Step returns the callbacks of one pass as sorted lines. The smaller tests compare those lines
 * directly. The random ones reduce them to name pairs with PairOf and compare them with a check of
 * all pairs by ShouldMeet, which works from positions and sizes without using the grid.
 */
using System.Numerics;

namespace Warden.Platform.Tests.Physics;

public sealed class SpatialGridTests
{
    private readonly TriggerScene scene = new();

    [Theory]
    [InlineData(1.6f, 2.4f, true)]      // both straddle the border at x = 2 and share two cells
    [InlineData(-0.4f, 0.4f, true)]     // across the border at 0, negative side included
    [InlineData(-2f, -1f, true)]        // touching exactly, on negative cells
    [InlineData(1.4f, 2.6f, false)]     // neighbouring cells, apart
    [InlineData(1000f, -1000f, false)]  // far apart
    [InlineData(5000.2f, 5000.9f, true)] // far from the origin
    public void BallsMeetOnceWhateverCellsTheyShare(float ax, float bx, bool overlap)
    {
        // Both balls get the same z, so only x separates them, and with radius 0.5 each they meet
        // up to a distance of 1. For example, 1.6 and 2.4 are 0.8 apart and meet, while 1.4 and
        // 2.6 are 1.2 apart and don't.
        scene.Ball("a", new Vector3(ax, 0f, ax));
        scene.Ball("b", new Vector3(bx, 0f, ax), body: false);

        var lines = scene.Step();

        // Comparing the whole list also catches a pair reported twice because it shares two cells.
        Assert.Equal(overlap ? new[] { "Enter a<-b", "Enter b<-a" } : Array.Empty<string>(), lines);
    }

    [Fact]
    public void AVolumeCoveringManyCellsMeetsABodyInItsFarCornerOnce()
    {
        // At 0.5 per cell the field is 40 cells long on x and on z, so the pair shares only a few
        // of the many cells covered.
        scene.engine.Triggers.cellSize = 0.5f;
        scene.Box("field", Vector3.Zero, new Vector3(20f, 1f, 20f));
        scene.Ball("walker", new Vector3(9.9f, 0f, -9.9f), radius: 0.2f);

        Assert.Equal(new[] { "Enter field<-walker", "Enter walker<-field" }, scene.Step());
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(7f)]
    public void FindsExactlyThePairsACheckOfAllPairsFinds(float cellSize)
    {
        scene.engine.Triggers.cellSize = cellSize;
        // The fixed seed gives the same scene in each run, so a failure can be repeated.
        var random = new Random(7);
        var colliders = new List<Collider>();
        for (var i = 0; i < 150; i++)
        {
            var position = new Vector3(Next(random, -15f, 15f), Next(random, -1f, 1f), Next(random, -15f, 15f));
            var body = random.Next(2) == 0;
            // The zero-padded names sort in index order, so the "ci|cj" built below with i < j
            // matches the order PairOf produces.
            colliders.Add(random.Next(2) == 0
                ? scene.Box($"c{i:000}", position, new Vector3(Next(random, 0.2f, 3f), Next(random, 0.2f, 3f), Next(random, 0.2f, 3f)), body)
                : scene.Ball($"c{i:000}", position, Next(random, 0.1f, 1.5f), body));
        }

        // Both sides of a pair log a line, and the set folds the two into one entry.
        var found = scene.Step().Where(l => l.StartsWith("Enter", StringComparison.Ordinal)).Select(PairOf).ToHashSet();

        var expected = new HashSet<string>();
        for (var i = 0; i < colliders.Count; i++)
            for (var j = i + 1; j < colliders.Count; j++)
                if (ShouldMeet(colliders[i], colliders[j])) expected.Add($"{colliders[i].name}|{colliders[j].name}");
        // Without this, a scene with no overlaps would pass with two empty sets.
        Assert.NotEmpty(expected);
        Assert.Equal(expected.OrderBy(p => p), found.OrderBy(p => p));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void KeepsFindingExactlyThePairsWhileVolumesMove(float cellSize)
    {
        scene.engine.Triggers.cellSize = cellSize;
        var random = new Random(11);
        var colliders = new List<Collider>();
        for (var i = 0; i < 80; i++)
        {
            var position = RandomPlace(random);
            var body = random.Next(3) == 0;
            colliders.Add(random.Next(2) == 0
                ? scene.Box($"c{i:000}", position, new Vector3(Next(random, 0.2f, 6f), 1f, Next(random, 0.2f, 6f)), body)
                : scene.Ball($"c{i:000}", position, Next(random, 0.1f, 1.5f), body));
        }

        // A different third of the colliders moves in each step, so after three steps each has
        // moved once, while the other two thirds must still be found where they rest.
        for (var step = 0; step < 6; step++)
        {
            // Resting volumes and bodies alike wander off, some far, some a little.
            foreach (var c in colliders.Where((_, i) => (i + step) % 3 == 0))
                c.transform.position = random.Next(2) == 0 ? RandomPlace(random) : c.transform.position + new Vector3(Next(random, -1f, 1f), 0f, Next(random, -1f, 1f));

            // A pair that already overlapped logs Stay instead of Enter, so both count as found.
            // Exit lines name pairs that have just parted and must be left out.
            var found = scene.Step().Where(l => !l.StartsWith("Exit", StringComparison.Ordinal)).Select(PairOf).ToHashSet();

            var expected = new HashSet<string>();
            for (var i = 0; i < colliders.Count; i++)
                for (var j = i + 1; j < colliders.Count; j++)
                    if (ShouldMeet(colliders[i], colliders[j])) expected.Add($"{colliders[i].name}|{colliders[j].name}");
            Assert.NotEmpty(expected);
            Assert.Equal(expected.OrderBy(p => p), found.OrderBy(p => p));
        }
    }

    [Fact]
    public void AVolumeWithoutABodyIsFoundWhereverItIsMoved()
    {
        var field = scene.Box("field", Vector3.Zero, new Vector3(19f, 2f, 24f));
        scene.Ball("walker", new Vector3(40f, 0f, 0f));
        Assert.Empty(scene.Step());

        // Only the volume without a body moves here; the walker rests at x = 40, so looking around
        // moved bodies alone would miss the pair.
        field.transform.position = new Vector3(40f, 0f, 0f);
        Assert.Equal(new[] { "Enter field<-walker", "Enter walker<-field" }, scene.Step());

        field.transform.position = Vector3.Zero;
        Assert.Equal(new[] { "Exit field<-walker", "Exit walker<-field" }, scene.Step());
    }

    [Fact]
    public void FieldsTooFarApartForOneDenseWindowAreBothFound()
    {
        scene.Box("near", Vector3.Zero, new Vector3(4f, 2f, 4f));
        scene.Box("far", new Vector3(3000f, 0f, -3000f), new Vector3(4f, 2f, 4f));
        var walker = scene.Ball("walker", new Vector3(3000f, 0f, -3000f));
        Assert.Equal(new[] { "Enter far<-walker", "Enter walker<-far" }, scene.Step());

        // One pass has to report both the new overlap at the origin and the end of the one 3000
        // units away.
        walker.transform.position = new Vector3(1f, 0f, 1f);
        Assert.Equal(new[] { "Enter near<-walker", "Enter walker<-near", "Exit far<-walker", "Exit walker<-far" }, scene.Step());
    }

    [Fact]
    public void ANewCellSizeKeepsTheOverlapsGoing()
    {
        scene.Box("zone", Vector3.Zero, new Vector3(4f, 2f, 4f));
        scene.Ball("walker", new Vector3(1f, 0f, 1f));
        scene.Step();

        // Overlaps must survive the change of cell size: if they were forgotten, the next pass
        // would log Enter again instead of Stay.
        scene.engine.Triggers.cellSize = 0.5f;

        Assert.Equal(new[] { "Stay walker<-zone", "Stay zone<-walker" }, scene.Step());
    }

    private static Vector3 RandomPlace(Random random) => new(Next(random, -15f, 15f), Next(random, -1f, 1f), Next(random, -15f, 15f));

    /// <summary>
    /// The reference answer for one pair, where exact touching counts as meeting. It reads
    /// positions, radii and sizes directly, so it holds only for colliders without scale, rotation
    /// or a shifted centre, as the random tests create them.
    /// </summary>
    private static bool ShouldMeet(Collider a, Collider b)
    {
        if (a.attachedRigidbody == null && b.attachedRigidbody == null) return false;
        return (a, b) switch
        {
            (SphereCollider s, SphereCollider t) => Vector3.Distance(s.transform.position, t.transform.position) <= s.radius + t.radius,
            (SphereCollider s, BoxCollider box) => BallTouchesBox(s, box),
            (BoxCollider box, SphereCollider s) => BallTouchesBox(s, box),
            _ => a.bounds.Intersects(b.bounds),
        };
    }

    /// <summary>
    /// Clamping the ball's centre to the box gives the box's nearest point. With a box from -2 to 2
    /// and a ball of radius 0.5 at x = 3, that point is x = 2, a distance of 1, so they don't
    /// touch.
    /// </summary>
    private static bool BallTouchesBox(SphereCollider s, BoxCollider box)
    {
        var c = s.transform.position;
        var min = box.transform.position - box.size / 2f;
        var max = box.transform.position + box.size / 2f;
        return Vector3.Distance(Vector3.Clamp(c, min, max), c) <= s.radius;
    }

    // Each side logs "Enter me<-other" (or "Stay ..."); the pair is the two names in order.
    private static string PairOf(string line)
    {
        // "Enter c007<-c003" and "Enter c003<-c007" both become "c003|c007".
        var names = line[(line.IndexOf(' ') + 1)..].Split("<-");
        return string.CompareOrdinal(names[0], names[1]) < 0 ? $"{names[0]}|{names[1]}" : $"{names[1]}|{names[0]}";
    }

    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
