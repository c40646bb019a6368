using System.Collections;
using System.Numerics;
using Warden.Game.Player;
using Warden.Platform;

namespace Warden.Game.Trade;

/// <summary>
/// A world-space cash pop-up: an amount drawn with digit pictures that grows from nothing and rises one
/// unit over <see cref="visableTime"/> seconds, then hides itself. The caller activates the pop-up and
/// calls <see cref="AddMoneyWithoutDestroy"/>. A second amount while one is still showing replaces it
/// and starts over from the pop-up's resting scale and place, with a full <see cref="visableTime"/> of its own.
/// </summary>
public sealed class AddMoneyUI : Component
{
    /// <summary>Entry d is the picture of digit d.</summary>
    public List<Sprite> lstNumberImg = new();

    /// <summary>Its children are the digit slots, left to right, each with an image.</summary>
    public Transform? numImgParents;

    /// <summary>Seconds the pop-up shows.</summary>
    public float visableTime;

    /// <summary>How far the pop-up rises while it shows.</summary>
    public const float RISE_HEIGHT = 1f;

    private RectTransform? _rectTransform;

    // Where and how big the pop-up rests; every display starts from here, so overlaps never drift.
    private Vector3 _restLocalPosition;
    private Vector3 _restScale;
    private bool _hasRest;

    private Tween _grow;
    private Tween _rise;
    private Routine? _hide;

    // Every payment shows the pop-up: its hiding routines are reused, not made per display.
    private readonly RoutineBodyPool<WaitThenCall> _hiding = new();
    private readonly Action _backToRest;

    public AddMoneyUI()
    {
        _backToRest = BackToRest;
    }

    // A new display stops the last one, so one hiding body serves; it is made with the pop-up.
    protected override void Awake()
    {
        _rectTransform = GetComponent<RectTransform>();
        if (_hiding.Count == 0) _hiding.Add(NewHiding());
    }

    /// <summary>Shows a non-negative amount; a negative one shows as 0.</summary>
    public void AddMoneyWithoutDestroy(int moneyCount)
    {
        var amount = Math.Max(0, moneyCount);
        var rect = RectOrSelf();
        RememberRest(rect);
        StopDisplay(rect);

        HideDigits();
        var n = CalculateBit(amount);
        for (var j = 1; j <= n; j++) ActivateBitImg(n - j, CalculateBitNum(j, amount));
        CentreDigits(n);

        _grow = TransitionUtil.AdaptNormalTransit(rect, Vector3.Zero, 1f, visableTime);
        _rise = rect.MoveYTo(rect.position.Y + RISE_HEIGHT, visableTime).OnComplete(_backToRest);
        _hide = StartCoroutine(HideMoney());
    }

    /// <summary>The number of decimal digits of <paramref name="totalNum"/>; 1 below 10.</summary>
    public static int CalculateBit(int totalNum)
    {
        if (totalNum < 10) return 1;
        var bit = 1;
        while (true)
        {
            bit++;
            if (totalNum < 100) return bit;
            totalNum /= 10;
        }
    }

    /// <summary>Digit <paramref name="bit"/> of <paramref name="totalNum"/>, counted from 1 at the units.</summary>
    public static int CalculateBitNum(int bit, int totalNum)
    {
        var divisor = 1;
        for (var i = 1; i < bit; i++) divisor *= 10;
        return totalNum / divisor % 10;
    }

    /// <summary>Shows slot <paramref name="bit"/> with the picture of digit <paramref name="lstIndex"/>, at the picture's own size.</summary>
    public void ActivateBitImg(int bit, int lstIndex)
    {
        if (numImgParents == null || bit < 0 || bit >= numImgParents.childCount) return;
        var slot = numImgParents.GetChild(bit).gameObject;
        slot.SetActive(true);
        var image = slot.GetComponent<Image>();
        if (image == null || lstIndex < 0 || lstIndex >= lstNumberImg.Count) return;
        image.sprite = lstNumberImg[lstIndex];
        image.SetNativeSize();
    }

    /// <summary>Ends the display after <see cref="visableTime"/> seconds: the digits, then the pop-up, hide.</summary>
    public IEnumerator HideMoney() => (_hiding.Free() ?? _hiding.Add(NewHiding())).Begin();

    private WaitThenCall NewHiding() => new(() => visableTime, EndDisplay);

    private void EndDisplay()
    {
        _hide = null;
        // The display ends at rest even if its rise has not quite finished this frame.
        StopDisplay(RectOrSelf());
        HideDigits();
        gameObject.SetActive(false);
    }

    private void HideDigits()
    {
        if (numImgParents == null) return;
        for (var i = 0; i < numImgParents.childCount; i++) numImgParents.GetChild(i).gameObject.SetActive(false);
    }

    // The slots stand left to right from slot 0; the shown ones are centred over the pop-up's origin.
    private void CentreDigits(int shown)
    {
        if (numImgParents == null || numImgParents.childCount < 2) return;
        var pitch = numImgParents.GetChild(1).localPosition.X - numImgParents.GetChild(0).localPosition.X;
        var slot0 = numImgParents.GetChild(0).localPosition.X;
        var p = numImgParents.localPosition;
        numImgParents.localPosition = new Vector3(-slot0 - (shown - 1) * pitch * 0.5f, p.Y, p.Z);
    }

    private Transform RectOrSelf() => _rectTransform != null ? _rectTransform.transform : transform;

    private void RememberRest(Transform rect)
    {
        if (_hasRest) return;
        _restLocalPosition = rect.localPosition;
        _restScale = rect.localScale;
        _hasRest = true;
    }

    // A display still under way ends where it rests, so the next one grows and rises from there.
    private void StopDisplay(Transform rect)
    {
        _grow.Kill();
        _rise.Kill();
        if (_hide != null) StopCoroutine(_hide);
        _hide = null;
        rect.localScale = _restScale;
        rect.localPosition = _restLocalPosition;
    }

    private void BackToRest() => RectOrSelf().localPosition = _restLocalPosition;
}
