using System.Globalization;
using System.Text;
using Warden.Game.Core;
using Warden.Game.Prison;
using Warden.Game.Trade;
using Warden.Platform;

namespace Warden.Debugging.Autoplay;

/// <summary>
/// Counts what a run of the bot achieved, by watching the scene frame by frame: orders paid (a car's
/// full order closing), criminals dressed (a new face in the wait area) and unlock points paid, and
/// when the first item was handed to a car and each work building first stood. The summary adds the
/// money and the buildings that stand at the end. A dressed criminal it has counted is forgotten once he
/// is destroyed (he left the yard): a bot playing for hours counts thousands, and a criminal's object is
/// reused for a later one, who must count again.
/// </summary>
public sealed class PlayTally
{
    // What the last look saw of each car, side by side in the order the cars first showed: the yard has a
    // handful of cars all game, so finding one is a short walk by reference instead of hashing every frame.
    private readonly List<TradeCar> carsSeen = new();
    private readonly List<bool> finishing = new();
    private readonly List<int> delivered = new();
    private readonly Dictionary<string, float> buildingsStood = new();
    // Which of the view's work sites have had their first standing noted, by their place in its list: a
    // building stands for good once noted, so it is not looked at again.
    private List<WorkSite>? sitesSeen;
    private bool[] siteNoted = [];
    private readonly HashSet<Prisoner> dressed = new(ReferenceEqualityComparer.Instance);
    // The unlock points' paid state at the last look, by their place in the view's list, which a view
    // gathers once: a new view's points are new objects, seen for the first time.
    private List<PurchaseBtn>? pointsSeen;
    private bool[] pointPaid = [];
    private readonly List<PurchaseBtn> newlyPaid = new();
    private bool primed;

    public int ordersFinished { get; private set; }

    public int criminalsProcessed { get; private set; }

    public int unlocksPaid { get; private set; }

    /// <summary>The unlock points this frame's look found paid since the last one.</summary>
    public IReadOnlyList<PurchaseBtn> pointsPaidNow => newlyPaid;

    /// <summary>Seconds of play at the first item a car took from the warden; null before it.</summary>
    public float? firstHandOverAt { get; private set; }

    /// <summary>Seconds of play at which the work building <paramref name="buildingID"/> first stood; null while it never did.</summary>
    public float? BuildingStoodAt(string buildingID) => buildingsStood.TryGetValue(buildingID, out var at) ? at : null;

    /// <summary>Takes this frame's look; the first look only learns what was there already.</summary>
    public void Watch(YardView view)
    {
        WatchCars(view);
        WatchDressing(view);
        WatchPoints(view);
        WatchBuildings(view);
        primed = true;
    }

    // A car's order is paid when its "full, payment due" state ends. A hand-over is an order line taking
    // one more item; a new order starts its lines empty.
    private void WatchCars(YardView view)
    {
        for (var i = 0; i < view.cars.Count; i++)
        {
            if (view.cars[i] is not TradeCar car) continue;
            var finishingNow = car.isFinishing;
            var deliveredNow = 0;
            for (var k = 0; k < car.lstGoodsDemands.Count; k++) deliveredNow += car.lstGoodsDemands[k].lstGoods.Count;
            var seen = SeenIndex(car);
            if (seen < 0)
            {
                carsSeen.Add(car);
                finishing.Add(finishingNow);
                delivered.Add(deliveredNow);
                continue;
            }
            if (finishing[seen] && !finishingNow) ordersFinished++;
            if (deliveredNow > delivered[seen]) firstHandOverAt ??= Time.unscaledTime;
            finishing[seen] = finishingNow;
            delivered[seen] = deliveredNow;
        }
    }

    private int SeenIndex(TradeCar car)
    {
        for (var i = 0; i < carsSeen.Count; i++)
            if (ReferenceEquals(carsSeen[i], car)) return i;
        return -1;
    }

    private void WatchBuildings(YardView view)
    {
        var sites = view.workSites;
        if (!ReferenceEquals(sites, sitesSeen) || siteNoted.Length != sites.Count)
        {
            sitesSeen = sites;
            siteNoted = new bool[sites.Count];
        }
        for (var i = 0; i < sites.Count; i++)
        {
            if (siteNoted[i] || !sites[i].isOpen) continue;
            buildingsStood.TryAdd(sites[i].building.buildingID, Time.unscaledTime);
            siteNoted[i] = true;
        }
    }

    private void WatchDressing(YardView view)
    {
        var dressing = view.dressing;
        if (dressing == null) return;
        // Destruction shows before the object can be reused: the bot looks before each frame, and objects are destroyed at a frame's end.
        dressed.RemoveWhere(static prisoner => !prisoner.IsAlive());
        foreach (var waiter in dressing.queueWaitPrisoner)
            if (dressed.Add(waiter) && primed) criminalsProcessed++;
    }

    private void WatchPoints(YardView view)
    {
        newlyPaid.Clear();
        var points = view.points;
        var known = ReferenceEquals(points, pointsSeen) && pointPaid.Length == points.Count;
        if (!known)
        {
            pointsSeen = points;
            pointPaid = new bool[points.Count];
        }
        for (var i = 0; i < points.Count; i++)
        {
            var isPaid = points[i].currentPrice == 0;
            if (known && !pointPaid[i] && isPaid && primed)
            {
                unlocksPaid++;
                newlyPaid.Add(points[i]);
            }
            pointPaid[i] = isPaid;
        }
    }

    /// <summary>
    /// One line: "autoplay: 1800 s, money 1234, buildings 3 (c, a, b), orders 14, criminals processed 27,
    /// unlocks 2". The buildings are those standing unlocked, by their id (a conversion building by name).
    /// </summary>
    public string Summary(YardView? view, double seconds)
    {
        var line = new StringBuilder();
        line.Append(CultureInfo.InvariantCulture, $"autoplay: {seconds:0} s, money {MoneyManager.instance?.money ?? 0}");
        var names = view == null ? new List<string>() : StandingBuildings(view);
        line.Append(CultureInfo.InvariantCulture, $", buildings {names.Count} ({string.Join(", ", names)})");
        line.Append(CultureInfo.InvariantCulture, $", orders {ordersFinished}, criminals processed {criminalsProcessed}, unlocks {unlocksPaid}");
        return line.ToString();
    }

    /// <summary>The unlocked buildings standing in the yard: prisoner buildings by id, conversion buildings by name.</summary>
    public static List<string> StandingBuildings(YardView view)
    {
        var names = new List<string>();
        var buildings = view.manager.lstBuilding;
        for (var i = 0; i < buildings.Count; i++)
        {
            var building = buildings[i].GetComponent<BaseBuilding>();
            if (building != null && building.gameObject.activeInHierarchy && building.currentLevel > 0) names.Add(building.buildingID);
        }
        for (var i = 0; i < view.converters.Count; i++)
            if (view.converters[i].gameObject.activeInHierarchy) names.Add(view.converters[i].gameObject.name);
        return names;
    }
}
