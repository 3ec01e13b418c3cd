using System.Collections;
using System.Globalization;
using Engine;

namespace Assets.Monetisation;

/// <summary>
/// A banner for another of the studio's games: fetches the studio's list of games, leaves this one out, picks
/// one at random, fetches its picture and shows it; a tap opens that game's store page and hides the banner.
/// Offline, or with a list or picture that cannot be used, the banner simply stays hidden.
/// </summary>
public class CrossPromoBanner : Behaviour
{
    /// <summary>One game of the list: its picture, its store identifier and its iOS store identifier.</summary>
    public sealed record CrossGame(string img, string bundle, string iosId = "")
    {
        public string GetUrl() => string.Format(CultureInfo.InvariantCulture, "market://details?id={0}", bundle);
    }

    public const string PlatformName = "android";
    private const float DefaultDelay = 0.15f;

    public bool showOnStart = true;
    public bool onceShow = true;
    /// <summary>Seconds before the list is asked for; 0 or less means 0.15 s.</summary>
    public float delay;
    public bool removeThisApp = true;
    /// <summary>The list's address: {0} is the company name, {1} the platform name.</summary>
    public string bannerServerURL = "";
    public Image? uiBannerImg;
    public List<CrossGame> tempBase = new();

    /// <summary>The store link of the game on show; opened on tap.</summary>
    protected string bannerAppURL = "";

    /// <summary>The nearest canvas at or above the banner: switched on to show it, off to hide it.</summary>
    protected Canvas? CanvasBanner => GetComponentInParent<Canvas>();

    protected override void Start()
    {
        bool mayShow = !CrossPromoData.isCrossShowed || !onceShow;
        if (!CrossPromoData.isCrossShowed && onceShow) CrossPromoData.isCrossShowed = true;
        if (showOnStart && mayShow) Show();
        else delay = -1f;
    }

    private Coroutine? showing;

    /// <summary>True while the banner is waiting for its list or its picture.</summary>
    public bool isLoading => showing is { IsDone: false };

    public void Show() => showing = StartCoroutine(ShowBanner());

    /// <summary>The banner's tap action.</summary>
    public void BtnBanner()
    {
        DebugLog.Log("OPEN " + bannerAppURL);
        Application.OpenURL(bannerAppURL);
        if (CanvasBanner != null) CanvasBanner.enabled = false;
    }

    /// <summary>The second part of this app's dotted identifier (b in a.b.c); empty when it has none.</summary>
    public string GetCompanyName()
    {
        var parts = Application.identifier.Split('.');
        return parts.Length > 1 ? parts[1] : "";
    }

    private IEnumerator ShowBanner()
    {
        yield return new WaitForSeconds(delay > 0f ? delay : DefaultDelay);
        if (!TryListAddress(out var address)) yield break;
        var list = WebRequest.GetText(address);
        yield return list;
        if (list.result != WebResult.Success) DebugLog.Log($"Cross-promotion list not loaded: {list.error}");
        if (string.IsNullOrEmpty(list.text)) yield break;
        Init(list.text);
        if (tempBase.Count == 0) yield break;

        var game = tempBase[Random.Shared.Next(tempBase.Count)];
        var picture = WebRequest.GetPicture(game.img);
        yield return picture;
        // Only a picture that decoded whole is shown: a blank or half-drawn banner would be worse than none.
        if (picture.texture == null)
        {
            DebugLog.Log($"Cross-promotion picture not shown: {picture.error}");
            yield break;
        }
        if (uiBannerImg != null) uiBannerImg.sprite = Sprite.Create(picture.texture);
        if (CanvasBanner != null) CanvasBanner.enabled = true;
        bannerAppURL = game.GetUrl();
    }

    private bool TryListAddress(out string address)
    {
        try
        {
            address = string.Format(CultureInfo.InvariantCulture, bannerServerURL, GetCompanyName(), PlatformName);
            return true;
        }
        catch (FormatException)
        {
            DebugLog.LogWarning($"The cross-promotion list address is not a valid pattern: {bannerServerURL}");
            address = "";
            return false;
        }
    }

    /// <summary>Reads the list: one game a line, its fields split at ";" or ","; a line of fewer than two fields is no game.</summary>
    private void Init(string _txtFile)
    {
        tempBase = new List<CrossGame>();
        foreach (var line in _txtFile.Split('\r', '\n'))
        {
            if (line.Length == 0) continue;
            var fields = line.Split(';', ',');
            if (fields.Length < 2) continue;
            tempBase.Add(new CrossGame(fields[0], fields[1], fields.Length >= 3 ? fields[2] : ""));
        }
        RemoveThis();
    }

    private void RemoveThis()
    {
        if (!removeThisApp) return;
        var self = Application.identifier.ToLowerInvariant();
        var index = tempBase.FindIndex(g => g.bundle == self);
        if (index >= 0) tempBase.RemoveAt(index);
    }
}
