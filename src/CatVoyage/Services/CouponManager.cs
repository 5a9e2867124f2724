using System.Text;
using System.Text.RegularExpressions;
using CatVoyage.Core;
using CatVoyage.Platform;
using CatVoyage.Sound;

namespace CatVoyage.Services;

/// <summary>One coupon: its exact number (also its key in the settings store) and whether it was redeemed.</summary>
public sealed class CouponData
{
    public bool isUsed;
    public string couponID = "";

    public CouponData() { }
    public CouponData(string id) { couponID = id; }
}

/// <summary>
/// Coupon numbers that pay gold ("M…") or diamonds ("K…") once; the digits of the number are the amount. Redeemed
/// coupons are remembered in the settings store, not in the save, so they stay used across new games.
/// </summary>
public sealed partial class CouponManager : Component
{
    public const int Redeemed = 2;
    public const string InvalidText = "유효하지않는 쿠폰";
    /// <summary>Longer input is not a coupon number.</summary>
    public const int MaxLength = 32;

    public Label text = null!;
    public Element? couponTab;
    public InputField? inputfield;
    /// <summary>Not kept: the system's keyboard is opened and left to the system.</summary>
    public object keyboard = null!;
    public Player player = null!;
    public CouponData[] coupons = Array.Empty<CouponData>();
    public string itemNumber = "";

    public SoundEffect? sound;
    /// <summary>The line shown when the panel opens.</summary>
    public string promptText = "쿠폰 번호를 입력하세요";

    private static readonly Regex NonDigits = new(@"\D+", RegexOptions.CultureInvariant);

    // What the field showed at the last look: its selection and its typing are seen by watching it.
    private bool _sawFocus;
    private string _sawText = "";
    // The text last submitted, until it is edited: pressing the confirm button ends the edit (which submits) and
    // then clicks, and that click must not try the same entry a second time.
    private string? _submitted;

    public override void Start()
    {
        var settings = services.Settings;
        // An empty list is no list: the built-in coupons stay, as the README says.
        if (settings.HasKey(ServiceSettings.CouponsKey) && ParseList(settings.GetString(ServiceSettings.CouponsKey, "")) is { Length: > 0 } listed)
            coupons = listed;
        coupons = Valid(coupons ?? Array.Empty<CouponData>());
        // Any entry under a coupon's number is its redemption record, even one that no longer reads as 2: a
        // coupon pays at most once.
        foreach (var c in coupons)
            if (c.couponID != null && settings.HasKey(c.couponID)) c.isUsed = true;
    }

    public override void Update()
    {
        if (inputfield == null) return;
        var focused = inputfield.isFocused;
        if (focused && !_sawFocus) OnSelectEvent(inputfield.text);
        _sawFocus = focused;
        if (inputfield.text != _sawText)
        {
            _sawText = inputfield.text;
            OnValueChangedEvent(_sawText);
        }
    }

    /// <summary>Bound to the coupon button: opens the panel with an empty field, ready for typing.</summary>
    public void couponTyped()
    {
        sound?.PlaySound(Sfx.UIPOP);
        couponTab?.SetActive(true);
        if (inputfield != null) inputfield.text = "";
        _sawText = "";
        _submitted = null;
        if (text != null) text.text = promptText;
    }

    public void closeTab()
    {
        sound?.PlaySound(Sfx.Cancel);
        couponTab?.SetActive(false);
    }

    public void OnSelectEvent(string str)
    {
        _submitted = null;
        if (text != null) text.text = "쿠폰을 입력하세요 " + str;
    }

    public void OnValueChangedEvent(string str)
    {
        _submitted = null;
        if (text != null) text.text = "쿠폰번호: " + str;
    }

    /// <summary>Bound to the confirm button: redeems the typed number unless ending the edit just did.</summary>
    public void confirmCoupon()
    {
        if (inputfield == null || _submitted == (inputfield.text ?? "")) return;
        OnEndEditEvent();
    }

    /// <summary>Bound to the end of editing: redeems the typed number.</summary>
    public void OnEndEditEvent()
    {
        if (inputfield == null) return;
        var typed = inputfield.text ?? "";
        // The watcher must not later overwrite the result line with the typing that led to it.
        _sawText = typed;
        _sawFocus = inputfield.isFocused;
        _submitted = typed;

        if (typed.Length > 0 && !IsCouponShaped(typed))
            services.Log.Warning($"Coupon input refused: {typed.Length} characters, not only letters and digits ('{Preview(typed)}').");

        itemNumber = "";
        if (typed.Length == 0)
        {
            SetText(promptText);
            return;
        }
        foreach (var coupon in coupons)
        {
            if (coupon == null) continue;
            if (string.Equals(typed, coupon.couponID, StringComparison.Ordinal) && !coupon.isUsed)
            {
                foreach (var piece in NonDigits.Split(typed))
                    if (piece.Length > 0 && piece.All(char.IsAsciiDigit)) itemNumber += piece;
                if (!int.TryParse(itemNumber, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var amount))
                {
                    // Checked when the list was read; kept so a bad entry can never pay a wrapped amount.
                    services.Log.Warning($"Coupon {coupon.couponID} refused: its amount does not fit.");
                    SetText(InvalidText);
                    return;
                }
                if (typed.StartsWith('M'))
                {
                    SetText("골드: " + Fmt.Whole((long)amount));
                    // Gold stops at the largest amount instead of wrapping negative, as diamonds do.
                    if (player != null) player.money = player.money > long.MaxValue - amount ? long.MaxValue : player.money + amount;
                }
                else if (typed.StartsWith('K'))
                {
                    SetText("다이아: " + Fmt.Whole((long)amount));
                    if (player != null) player.diamond = (int)Math.Clamp((long)player.diamond + amount, int.MinValue, int.MaxValue);
                }
                else
                {
                    coupon.isUsed = true;
                    SetText(InvalidText);
                    return;
                }
                saveCouponUsed(coupon.couponID, Redeemed);
                coupon.isUsed = true;
                sound?.PlaySound(Sfx.QuestComplete);
                services.Log.Info($"Coupon {coupon.couponID} redeemed.");
                return;
            }
        }
        // Every typed number gets an answer, with or without a coupon list.
        SetText(InvalidText);
        sound?.PlaySound(Sfx.Denied);
    }

    public void saveCouponUsed(string s, int i)
    {
        services.Settings.SetInt(s, i);
        // A redeemed coupon must stay redeemed even if the game is killed before the next periodic write.
        services.Settings.Save();
    }

    private void SetText(string s)
    {
        if (text != null) text.text = s;
    }

    // ---- the list ----

    /// <summary>Coupon numbers separated by commas, semicolons or white space.</summary>
    public static CouponData[] ParseList(string list) =>
        (list ?? "").Split(new[] { ',', ';', ' ', '\t', '\r', '\n' }, StringSplitOptions.RemoveEmptyEntries)
            .Select(id => new CouponData(id)).ToArray();

    /// <summary>Why a coupon number cannot be a coupon, or null when it can.</summary>
    public static string? Problem(string? id)
    {
        if (string.IsNullOrEmpty(id)) return "it is empty";
        if (!IsCouponShaped(id)) return "only letters and digits make a coupon number";
        if (id[0] is not ('M' or 'K')) return "it must start with M (gold) or K (diamonds)";
        var digits = new string(id.Where(char.IsAsciiDigit).ToArray());
        if (digits.Length == 0) return "it has no digits for the amount";
        if (!int.TryParse(digits, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var amount))
            return "its amount is larger than 2,147,483,647";
        if (amount <= 0) return "it pays nothing";
        return null;
    }

    private CouponData[] Valid(CouponData[] list)
    {
        var kept = new List<CouponData>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var c in list)
        {
            if (c?.couponID is not { } id) continue;
            var problem = Problem(id);
            if (problem == null && !seen.Add(id)) problem = "it is listed twice";
            if (problem != null)
            {
                services.Log.Warning($"Coupon '{Preview(c.couponID ?? "")}' left out: {problem}.");
                continue;
            }
            kept.Add(c);
        }
        return kept.ToArray();
    }

    private static bool IsCouponShaped(string s) => s.Length <= MaxLength && s.All(char.IsAsciiLetterOrDigit);

    /// <summary>A short, printable form of outside text for the log.</summary>
    private static string Preview(string s)
    {
        var b = new StringBuilder();
        foreach (var ch in s.Take(MaxLength)) b.Append(char.IsControl(ch) || char.IsSurrogate(ch) ? '?' : ch);
        if (s.Length > MaxLength) b.Append('…');
        return b.ToString();
    }
}
