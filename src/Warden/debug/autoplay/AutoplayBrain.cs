using System.Numerics;
using Warden.Game.Prison;
using Warden.Game.Trade;
using Warden.Platform;

namespace Warden.Debugging.Autoplay;

/// <summary>
/// Chooses the bot's errand from what it sees, by a fixed priority; the first errand that applies wins:
/// <list type="number">
/// <item>deliver carried goods that a car's open order wants, once nothing more for the orders can be fetched;</item>
/// <item>step on a cash pile;</item>
/// <item>hand dressed followers to the work building with the most queue room, once the chain brings a full load;</item>
/// <item>hand undressed followers to the dressing building, once the chain brings a full load;</item>
/// <item>buy what it saves up for (the lightest by weight of the shown unlock points and the upgrades, by money or, while
/// a video is ready, by video) once affordable;</item>
/// <item>collect dressed prisoners from the wait area while a work building can take them (or the area is full);</item>
/// <item>feed a conversion building spare goods when an order needs them converted, or instead of throwing them away;</item>
/// <item>dump goods (the HUD's dump button if it shows, else the drop pad) when a full bag blocks everything else;</item>
/// <item>fetch goods an open order still wants;</item>
/// <item>empty a work building's full goods zone, which holds its worker;</item>
/// <item>catch a free criminal, keeping a place in the chain for a waiter;</item>
/// <item>stock up on goods for the next orders;</item>
/// <item>wait at the catch area (or by the dressing building with criminals in tow).</item>
/// </list>
/// Work flows downstream first, so nothing upstream piles up, and an errand once begun goes on while it
/// can, so a full load is not abandoned half way. Its memory is the errand under way, the criminal it runs
/// after (kept unless another is much nearer) and a dump under way (it goes on until half the bag is gone).
/// </summary>
public sealed class AutoplayBrain
{
    /// <summary>Another criminal is chased instead only when nearer than this share of the current one's distance.</summary>
    public const float CHASE_SWITCH_SHARE = 0.5f;

    /// <summary>
    /// Weights of the purchases against their prices, by how much each helps the bot play: a whole new
    /// building most (new goods, new orders, the upgrade points), then the warden's speed, his chain, his bag.
    /// </summary>
    public const float BUILDING_WEIGHT = 0.5f;
    public const float SPEED_WEIGHT = 1f;
    public const float PRISONER_CAPACITY_WEIGHT = 1.5f;
    public const float GOODS_CAPACITY_WEIGHT = 3f;

    /// <summary>
    /// What watching a rewarded video costs the bot, weighed as money: the play it misses while the
    /// video runs. An upgrade by video is chosen when this, raised by the upgrade's weight, is lighter
    /// than everything money would buy.
    /// </summary>
    public const int VIDEO_PRICE = 200;

    /// <summary>Seconds a purchase that would not go through is left out of the choice.</summary>
    public const float GIVE_UP_SECONDS = 60f;

    private readonly Dictionary<PurchaseBtn, float> pointsGivenUp = new();
    private readonly float[] upgradesGivenUp = new float[3];
    private readonly Func<Purchase, bool> isGivenUp;
    private Prisoner? quarry;
    private bool dumping;
    private float clock;

    public AutoplayBrain()
    {
        isGivenUp = IsGivenUp;
    }

    /// <summary>What the bot saves up for, as of the last decision; null with nothing left to buy.</summary>
    public Purchase? savingFor { get; private set; }

    /// <summary>
    /// The errand to do now. <paramref name="current"/> is the errand under way: a hand-over or delivery
    /// begun goes on while it can, even where it would not be begun (it waits for a fuller load).
    /// </summary>
    public Errand Decide(YardView view, Errand current)
    {
        clock = Time.unscaledTime;
        savingFor = ChoosePurchase(view, isGivenUp);
        if (TryDeliver(view, current, out var errand)) return errand;
        if (TryCollectCash(view, out errand)) return errand;
        if (TryHandToWork(view, current, out errand)) return errand;
        if (TryHandToDressing(view, current.kind == ErrandKind.HandToDressing, out errand)) return errand;
        if (TryBuy(view, out errand)) return errand;
        if (TryCollectWaiters(view, current.kind == ErrandKind.CollectWaiters, out errand)) return errand;
        if (TryFeedConverter(view, current.kind == ErrandKind.FeedConverter, out errand)) return errand;
        if (TryDump(view, out errand)) return errand;
        if (TryFetchGoods(view, out errand)) return errand;
        if (TryClearOutput(view, current, out errand)) return errand;
        if (TryCatch(view, out errand)) return errand;
        if (TryStock(view, out errand)) return errand;
        return Idle(view);
    }

    // ---- trade ----

    // A delivery begins with all that can be fetched for the orders in the bag; the car being served
    // keeps the warden while it takes anything.
    private static bool TryDeliver(YardView view, Errand current, out Errand errand)
    {
        errand = default;
        var underWay = current.kind == ErrandKind.Deliver;
        if (!underWay && CanFetchMore(view)) return false;
        Collider? volume = null;
        var bestCount = 0;
        for (var i = 0; i < view.cars.Count; i++)
        {
            if (view.cars[i] is not TradeCar { tradeZone: { } zone } car || !zone.gameObject.activeInHierarchy) continue;
            var count = view.Deliverable(car);
            var zoneVolume = zone.GetComponent<Collider>();
            if (count > 0 && underWay && ReferenceEquals(zoneVolume, current.volume)) count = int.MaxValue;
            if (count > bestCount) (volume, bestCount) = (zoneVolume, count);
        }
        if (volume == null) return false;
        errand = Errand.StandIn(ErrandKind.Deliver, volume);
        return true;
    }

    private static bool TryCollectCash(YardView view, out Errand errand)
    {
        errand = default;
        for (var i = 0; i < view.cashPiles.Count; i++)
        {
            var pile = view.cashPiles[i];
            if (!pile.IsAlive() || !pile.gameObject.activeInHierarchy || pile.saving <= 0) continue;
            var volume = pile.GetComponent<Collider>();
            if (volume == null) continue;
            errand = Errand.StandIn(ErrandKind.CollectCash, volume);
            return true;
        }
        return false;
    }

    // ---- the chain ----

    // A hand-over begins once the chain brings as many as the queues take, or no more can join it; the
    // building being served keeps the warden while its queue has room.
    private static bool TryHandToWork(YardView view, Errand current, out Errand errand)
    {
        errand = default;
        var underWay = current.kind == ErrandKind.HandToWork;
        var dressed = view.ChainMembers(PrisonerTags.DRESSED_FOLLOWER);
        if (dressed == 0) return false;
        if (!underWay && dressed < view.WorkQueueRoom() && view.waiters > 0 && view.chainRoom > 0) return false;
        WorkSite? best = null;
        var bestRoom = 0;
        for (var i = 0; i < view.workSites.Count; i++)
        {
            var site = view.workSites[i];
            if (!site.isOpen || site.queueRoom <= 0) continue;
            var room = underWay && ReferenceEquals(site.intake, current.volume) ? int.MaxValue : site.queueRoom;
            if (room > bestRoom) (best, bestRoom) = (site, room);
        }
        if (best?.intake == null) return false;
        errand = Errand.StandIn(ErrandKind.HandToWork, best.intake);
        return true;
    }

    private bool TryHandToDressing(YardView view, bool underWay, out Errand errand)
    {
        errand = default;
        var undressed = view.ChainMembers(PrisonerTags.FOLLOWER);
        var room = view.DressingQueueRoom();
        if (view.dressingIntake == null || room <= 0 || undressed == 0) return false;
        if (!underWay && undressed < room && CanCatchMore(view)) return false;
        errand = Errand.StandIn(ErrandKind.HandToDressing, view.dressingIntake);
        return true;
    }

    // Dressed prisoners go into the chain when a work building can take them, or to free a full wait
    // area (which holds the dressing up), keeping a place for a catch. A collection begins once as many
    // wait as the trip can take, or no more are on their way.
    private static bool TryCollectWaiters(YardView view, bool underWay, out Errand errand)
    {
        errand = default;
        if (view.waitZone == null || view.waiters == 0 || view.chainRoom <= 0) return false;
        var dressedInChain = view.ChainMembers(PrisonerTags.DRESSED_FOLLOWER);
        var workRoom = view.WorkQueueRoom() - dressedInChain;
        var worthIt = workRoom > 0 || (view.isWaitAreaFull && view.chainRoom > 1);
        if (!worthIt) return false;
        var tripLoad = Math.Min(view.chainRoom, Math.Max(1, workRoom));
        var begin = underWay || view.waiters >= tripLoad || view.isWaitAreaFull || view.isDressingIdle;
        if (!begin) return false;
        errand = Errand.StandIn(ErrandKind.CollectWaiters, view.waitZone);
        return true;
    }

    // One place stays free for a waiter, or a chain of criminals, a full queue and a full wait area would
    // hold each other up for good. A criminal the dressing can take at once may fill it.
    private bool TryCatch(YardView view, out Errand errand)
    {
        errand = default;
        if (!MayCatch(view)) return false;
        var target = ChooseQuarry(view);
        if (target == null) return false;
        errand = Errand.RunAfter(target.transform);
        return true;
    }

    private static bool MayCatch(YardView view) =>
        view.chainRoom > 1 || (view.chainRoom == 1 && view.ChainMembers(PrisonerTags.FOLLOWER) < view.DressingQueueRoom());

    private bool CanCatchMore(YardView view) => MayCatch(view) && ChooseQuarry(view) != null;

    private Prisoner? ChooseQuarry(YardView view)
    {
        var free = Bus.instance?.lstRunningPrisoner;
        if (free == null) return null;
        var warden = view.wardenPosition;
        Prisoner? nearest = null;
        var nearestDistance = float.MaxValue;
        for (var i = 0; i < free.Count; i++)
        {
            var criminal = free[i];
            if (!IsFree(criminal)) continue;
            var distance = Vector3.DistanceSquared(criminal!.transform.position, warden);
            if (distance < nearestDistance) (nearest, nearestDistance) = (criminal, distance);
        }
        if (IsFree(quarry) && nearest != null)
        {
            var current = Vector3.Distance(quarry!.transform.position, warden);
            if (MathF.Sqrt(nearestDistance) > current * CHASE_SWITCH_SHARE) return quarry;
        }
        quarry = nearest;
        return quarry;
    }

    private static bool IsFree(Prisoner? criminal) =>
        criminal.IsAlive() && criminal.gameObject.activeInHierarchy && criminal.CompareTag(PrisonerTags.PRISONER) && !criminal.isCaught;

    // ---- goods ----

    // Spare goods of a conversion's input kind go in when an order needs the conversion, or when a full
    // bag would otherwise have to throw them away; once begun, until the spare goods are in.
    private static bool TryFeedConverter(YardView view, bool underWay, out Errand errand)
    {
        errand = default;
        var blocked = view.bagRoom <= 0 && IsBlockedByFullBag(view);
        for (var i = 0; i < view.converters.Count; i++)
        {
            var converter = view.converters[i];
            if (!IsStanding(converter) || converter.goodsZone_input is not { } input || converter.goodsZone_output is not { } output) continue;
            if (YardView.KindOf(input) is not { } inKind || YardView.KindOf(output) is not { } outKind) continue;
            var spare = view.Carried(inKind) - view.Wanted(inKind);
            if (spare <= 0 || !input.CheckTotalGoodsCount()) continue;
            if (!underWay && !blocked && ConversionShortfall(view, converter, outKind) <= 0) continue;
            var volume = input.GetComponent<Collider>();
            if (volume == null) continue;
            errand = Errand.StandIn(ErrandKind.FeedConverter, volume);
            return true;
        }
        return false;
    }

    // Items of the conversion's output the orders want beyond what is carried, ready or on its way.
    private static int ConversionShortfall(YardView view, GoodsBuilding converter, GoodsType outKind)
    {
        var rate = Math.Max(1, converter.goodsChangeRate);
        var underway = converter.goodsZone_input == null ? 0 : converter.goodsZone_input.stackGoods.Count / rate;
        return view.Wanted(outKind) - view.Carried(outKind) - view.ReadyAnywhere(outKind) - underway;
    }

    private static bool TryFetchGoods(YardView view, out Errand errand)
    {
        errand = default;
        var volume = FetchSource(view)?.GetComponent<Collider>();
        if (volume == null) return false;
        errand = Errand.StandIn(ErrandKind.FetchGoods, volume);
        return true;
    }

    private static bool CanFetchMore(YardView view) => FetchSource(view) != null;

    // The zone to fetch from for the open orders (and the conversions they need): the one that serves the
    // largest share of a need, the nearest of equals.
    private static GoodsZone? FetchSource(YardView view)
    {
        if (view.bagRoom <= 0) return null;
        GoodsZone? best = null;
        var bestServed = 0;
        var bestDistance = float.MaxValue;
        var warden = view.wardenPosition;
        for (var i = 0; i < view.goodsSources.Count; i++)
        {
            var zone = view.goodsSources[i];
            if (YardView.KindOf(zone) is not { } kind) continue;
            var need = view.Wanted(kind) + ConverterInputNeed(view, kind) - view.Carried(kind);
            var served = Math.Min(Math.Min(need, YardView.Ready(zone)), view.bagRoom);
            if (served <= 0) continue;
            var distance = Vector3.DistanceSquared(zone.transform.position, warden);
            if (served < bestServed || (served == bestServed && distance >= bestDistance)) continue;
            (best, bestServed, bestDistance) = (zone, served, distance);
        }
        return best;
    }

    // Goods of a conversion's input kind that its shortfall asks for, as far as its input zone has room.
    private static int ConverterInputNeed(YardView view, GoodsType kind)
    {
        var need = 0;
        for (var i = 0; i < view.converters.Count; i++)
        {
            var converter = view.converters[i];
            if (!IsStanding(converter) || converter.goodsZone_input is not { } input || converter.goodsZone_output is not { } output) continue;
            if (YardView.KindOf(input) != kind || YardView.KindOf(output) is not { } outKind) continue;
            var shortfall = ConversionShortfall(view, converter, outKind);
            if (shortfall <= 0) continue;
            var room = Math.Min(input.goodsStackCapacity, input.slotCount) - input.stackGoods.Count - input.preGoodsCount;
            need += Math.Min(shortfall * Math.Max(1, converter.goodsChangeRate), Math.Max(0, room));
        }
        return need;
    }

    // A full goods zone keeps a finished worker waiting; once begun, the zone is emptied as far as the bag takes.
    private static bool TryClearOutput(YardView view, Errand current, out Errand errand)
    {
        var underWay = current.kind == ErrandKind.ClearOutput;
        errand = default;
        if (view.bagRoom <= 0) return false;
        for (var i = 0; i < view.workSites.Count; i++)
        {
            var site = view.workSites[i];
            if (!site.isOpen || site.output == null || YardView.Ready(site.output) == 0) continue;
            var volume = site.output.GetComponent<Collider>();
            if (volume == null) continue;
            var begin = site.isOutputFull && site.building.OccupiedRooms() > 0;
            if (!begin && !(underWay && ReferenceEquals(volume, current.volume))) continue;
            errand = Errand.StandIn(ErrandKind.ClearOutput, volume);
            return true;
        }
        return false;
    }

    // A full bag with nothing wanted in it, while a full goods zone or a wanted kind waits for room.
    private bool TryDump(YardView view, out Errand errand)
    {
        errand = default;
        var pad = view.dropPad?.GetComponent<Collider>();
        if (pad == null || !pad.gameObject.activeInHierarchy || view.bagCount == 0)
        {
            dumping = false;
            return false;
        }
        if (dumping && view.bagCount <= view.bag.goodsCapacity / 2) dumping = false;
        if (!dumping && view.bagRoom <= 0 && IsBlockedByFullBag(view)) dumping = true;
        if (!dumping) return false;
        errand = Errand.StandIn(ErrandKind.Dump, pad);
        return true;
    }

    private static bool IsBlockedByFullBag(YardView view)
    {
        for (var i = 0; i < view.workSites.Count; i++)
            if (view.workSites[i].isOpen && view.workSites[i].isOutputFull && view.workSites[i].building.OccupiedRooms() > 0) return true;
        for (var kind = GoodsType.BATTERY; kind <= GoodsType.CAR_PLATE; kind++)
            if (view.Wanted(kind) > view.Carried(kind) && view.ReadyAnywhere(kind) > 0) return true;
        return false;
    }

    // Up to half the bag, a few of each kind lying ready, for whatever the next orders want.
    private static bool TryStock(YardView view, out Errand errand)
    {
        errand = default;
        var capacity = view.bag.goodsCapacity;
        if (view.bagRoom <= 0 || view.bagCount >= capacity / 2) return false;
        var perKind = Math.Max(1, capacity / 3);
        GoodsZone? best = null;
        var bestReady = 0;
        for (var i = 0; i < view.goodsSources.Count; i++)
        {
            var zone = view.goodsSources[i];
            var ready = YardView.Ready(zone);
            if (ready <= bestReady || YardView.KindOf(zone) is not { } kind || view.Carried(kind) >= perKind) continue;
            (best, bestReady) = (zone, ready);
        }
        var volume = best?.GetComponent<Collider>();
        if (volume == null) return false;
        errand = Errand.StandIn(ErrandKind.Stock, volume);
        return true;
    }

    private static bool IsStanding(Component building) => building.IsAlive() && building.gameObject.activeInHierarchy;

    // ---- spending ----

    private bool TryBuy(YardView view, out Errand errand)
    {
        errand = default;
        if (savingFor is not { } plan || plan.price > view.money) return false;
        if (plan.point != null)
        {
            var volume = plan.point.GetComponent<Collider>();
            if (volume == null) return false;
            errand = Errand.StandIn(ErrandKind.Buy, volume);
            return true;
        }
        if (view.upgradePlace == null) return false;
        errand = Errand.StandIn(ErrandKind.Upgrade, view.upgradePlace);
        return true;
    }

    /// <summary>
    /// Leaves <paramref name="purchase"/> out for <see cref="GIVE_UP_SECONDS"/>: the bot stood there with the
    /// money and nothing was bought (a panel that does not come, a point that does not charge).
    /// </summary>
    public void GiveUp(Purchase purchase)
    {
        var until = Time.unscaledTime + GIVE_UP_SECONDS;
        if (purchase.point != null) pointsGivenUp[purchase.point] = until;
        else upgradesGivenUp[(int)purchase.ability] = until;
    }

    private bool IsGivenUp(Purchase purchase)
    {
        if (purchase.point == null) return clock < upgradesGivenUp[(int)purchase.ability];
        return pointsGivenUp.TryGetValue(purchase.point, out var until) && clock < until;
    }

    /// <summary>
    /// The lightest of the shown unlock points and the upgrades the panel can sell (free points first),
    /// each upgrade also by video while one is ready, leaving out those <paramref name="skip"/> says to.
    /// </summary>
    public static Purchase? ChoosePurchase(YardView view, Func<Purchase, bool>? skip = null)
    {
        Purchase? best = null;
        for (var i = 0; i < view.points.Count; i++)
        {
            var point = view.points[i];
            if (!point.IsAlive() || !point.gameObject.activeInHierarchy || point.currentPrice == 0) continue;
            var price = point.isFree ? 0 : point.currentPrice;
            var weight = UnlocksBuilding(point) ? price * BUILDING_WEIGHT : price;
            Consider(ref best, new Purchase(point, default, price, weight), skip);
        }
        if (view.upgradePlace != null && view.upgradePlace.gameObject.activeInHierarchy)
        {
            var video = view.isUpgradeVideoReady;
            ConsiderUpgrade(ref best, UpgradeAbility.Speed, view.movement.currentLevel, view.movement.arrPrice_speed, SPEED_WEIGHT, video, skip);
            ConsiderUpgrade(ref best, UpgradeAbility.PrisonerCapacity, view.collision.currentLevel, view.collision.arrPrice_capacity, PRISONER_CAPACITY_WEIGHT, video, skip);
            ConsiderUpgrade(ref best, UpgradeAbility.GoodsCapacity, view.bag.currentLevel, view.bag.arrPrice_capacity, GOODS_CAPACITY_WEIGHT, video, skip);
        }
        return best;
    }

    private static bool UnlocksBuilding(PurchaseBtn point) =>
        point.construction != null && (point.construction.GetComponent<BaseBuilding>() != null || point.construction.GetComponent<GoodsBuilding>() != null);

    private static void ConsiderUpgrade(ref Purchase? best, UpgradeAbility ability, int level, int[] prices, float weight, bool videoReady,
        Func<Purchase, bool>? skip)
    {
        if (level < 1 || level > prices.Length) return;
        var price = prices[level - 1];
        Consider(ref best, new Purchase(null, ability, price, price * weight), skip);
        if (videoReady) Consider(ref best, new Purchase(null, ability, 0, VIDEO_PRICE * weight, byVideo: true), skip);
    }

    private static void Consider(ref Purchase? best, Purchase candidate, Func<Purchase, bool>? skip)
    {
        if (skip != null && skip(candidate)) return;
        if (best == null || candidate.weight < best.Value.weight) best = candidate;
    }

    // ---- waiting ----

    private static Errand Idle(YardView view)
    {
        if (view.ChainMembers(PrisonerTags.FOLLOWER) > 0 && view.dressingIntake != null)
            return new Errand(ErrandKind.Idle, Flat(view.dressingIntake.bounds.center), view.dressingIntake);
        if (view.catchArea != null) return new Errand(ErrandKind.Idle, Flat(view.catchArea.bounds.center), view.catchArea);
        return new Errand(ErrandKind.Idle, view.wardenPosition);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
