namespace Vantrel;

/// <summary>
/// The test provider's overlay: its own canvas over everything with a banner strip and two full-screen adverts.
/// A full-screen advert is a popup: its shade catches every press, so neither the board nor the pages below hear
/// it, and the UI controller knows it is open.
/// </summary>
internal sealed class AdDummyController : Component, IPopupWindow
{
    public const string ObjectName = "[ADS DUMMY CANVAS]";
    public const int SortOrder = 9999;
    public const float BannerHeight = 170f;

    /// <summary>
    /// These fields are filled by CreateObject and stay null on a controller added any other way;
    /// the show, hide and Init methods then skip the missing object.
    /// </summary>
    public RectTransform? bannerRect;
    public SceneObject? bannerObject;
    public SceneObject? interstitialObject;
    public SceneObject? rewardedVideoObject;
    public Button? interstitialCloseButton;
    public Button? rewardedCloseButton;
    public Button? rewardedGetRewardButton;

    public static AdDummyController? Instance { get; private set; }

    /// <summary>
    /// A missing object counts as not shown. ActiveSelf reads the object's own switch, not whether
    /// its parents are active.
    /// </summary>
    internal bool IsBannerShown => bannerObject is { ActiveSelf: true };
    internal bool IsInterstitialShown => interstitialObject is { ActiveSelf: true };
    internal bool IsRewardedVideoShown => rewardedVideoObject is { ActiveSelf: true };

    /// <summary>A full-screen advert is up; the banner is not a popup.</summary>
    public bool IsOpened => IsInterstitialShown || IsRewardedVideoShown;

    /// <summary>A placeholder's card over its shade: the title, the advert picture and a note; the buttons come after.</summary>
    private static RectTransform PlaceholderCard(Transform canvas, string name, float height, string title, float titleSize,
        float titleY, float iconY, string note, float noteY)
    {
        var shade = PageKit.Shade(canvas, name, PageKit.AdvertShade, catchesTaps: true).RectTransform;
        var card = AdCardFitter.Card(shade, "Card", new Vector2(880f, height));
        PageKit.ShrinkToFit(PageKit.Label(card, "Title", title, titleSize, PageKit.Centre, new Vector2(0f, titleY), 820f, PageKit.AdvertInk));
        PageKit.Picture(card, "Icon", "adVideo", PageKit.Centre, new Vector2(0f, iconY), new Vector2(260f, 260f));
        PageKit.Label(card, "Note", note, 40f, PageKit.Centre, new Vector2(0f, noteY), 800f, PageKit.AdvertMuted)
            .RectTransform.sizeDelta = new Vector2(800f, 40f * 2.6f); // a long note takes two lines
        return card;
    }

    public static AdDummyController CreateObject()
    {
        if (Instance != null && Instance.IsAlive) return Instance;

        var canvas = PageKit.OverlayCanvas(ObjectName, SortOrder);
        var controller = canvas.AddComponent<AdDummyController>();

        // Banner: a strip across the width, pinned to an edge in Init.
        var banner = PageKit.Rect(canvas.Transform, "Banner");
        var bannerImage = banner.SceneObject.AddComponent<Image>();
        bannerImage.sprite = UIData.Sprite("white");
        bannerImage.color = new Color(0.16f, 0.18f, 0.3f, 0.96f);
        var stripe = PageKit.Rect(banner, "Stripe");
        stripe.anchorMin = new Vector2(0f, 1f);
        stripe.anchorMax = new Vector2(1f, 1f);
        stripe.pivot = new Vector2(0.5f, 1f);
        stripe.sizeDelta = new Vector2(0f, 8f);
        var stripeImage = stripe.SceneObject.AddComponent<Image>();
        stripeImage.sprite = UIData.Sprite("white");
        stripeImage.color = PageKit.AdvertStripe;
        stripeImage.raycastTarget = false;
        PageKit.Picture(banner, "Icon", "adVideo", PageKit.Centre, new Vector2(-380f, 0f), new Vector2(96f, 96f));
        PageKit.Label(banner, "Text", "advert.testBanner", 56f, PageKit.Centre, new Vector2(40f, 0f), 700f, Color.White);
        controller.bannerRect = banner;
        controller.bannerObject = banner.SceneObject;

        // Interstitial: a card over a shade, closed by its button.
        var card = PlaceholderCard(canvas.Transform, "Interstitial", 1100f, "advert.testInterstitial", 72f, 380f, 110f,
            "advert.testNote", -110f);
        var interstitial = (RectTransform)card.Parent!;
        controller.interstitialCloseButton = PageKit.Button(card, "Close Button", "buttonRed", null, "advert.close",
            PageKit.Centre, new Vector2(0f, -380f), new Vector2(420f, 150f), PageKit.AdvertLabelSize).Button;
        controller.interstitialObject = interstitial.SceneObject;

        // Rewarded video: the same card with a reward and a close button.
        var rewardCard = PlaceholderCard(canvas.Transform, "Rewarded Video", 1200f, "advert.testRewarded", 68f, 430f, 170f,
            "advert.testRewardedNote", -50f);
        var rewarded = (RectTransform)rewardCard.Parent!;
        controller.rewardedGetRewardButton = PageKit.Button(rewardCard, "Get Reward Button", "buttonGreen", null, "advert.getReward",
            PageKit.Centre, new Vector2(0f, -260f), new Vector2(520f, 150f), PageKit.AdvertLabelSize).Button;
        controller.rewardedCloseButton = PageKit.Button(rewardCard, "Close Button", "buttonRed", null, "advert.close",
            PageKit.Centre, new Vector2(0f, -440f), new Vector2(420f, 130f), PageKit.AdvertLabelSize).Button;
        controller.rewardedVideoObject = rewarded.SceneObject;

        // The buttons answer on pointer-down, like the test provider they stand for.
        controller.interstitialCloseButton.PointerDown += controller.CloseInterstitial;
        controller.rewardedGetRewardButton.PointerDown += controller.GetReward;
        controller.rewardedCloseButton.PointerDown += controller.CloseRewardedVideo;

        banner.SceneObject.SetActive(false);
        interstitial.SceneObject.SetActive(false);
        rewarded.SceneObject.SetActive(false);

        Instance = controller;
        return controller;
    }

    /// <summary>
    /// Anchors and pivot share one edge value, so the strip lies inside the canvas: at the top (1)
    /// it hangs 170 units down, at the bottom (0) it rises 170 units. Missing dummy settings
    /// compare unequal to Top and give the bottom.
    /// </summary>
    public void Init(AdsSettings settings)
    {
        if (bannerRect == null) return;
        bool top = settings.dummyContainer?.bannerPosition == BannerPosition.Top;
        float edge = top ? 1f : 0f;
        bannerRect.anchorMin = new Vector2(0f, edge);
        bannerRect.anchorMax = new Vector2(1f, edge);
        bannerRect.pivot = new Vector2(0.5f, edge);
        bannerRect.anchoredPosition = Vector2.Zero;
        // With anchors from 0 to 1 across, a width delta of 0 means the full canvas width.
        bannerRect.sizeDelta = new Vector2(0f, BannerHeight);
    }

    public void ShowBanner() => bannerObject?.SetActive(true);

    public void HideBanner() => bannerObject?.SetActive(false);

    public void ShowInterstitial()
    {
        interstitialObject?.SetActive(true);
        ReportPopup();
    }

    public void ShowRewardedVideo()
    {
        rewardedVideoObject?.SetActive(true);
        ReportPopup();
    }

    /// <summary>The back key closes the advert as its close button does: a rewarded one then gives nothing.</summary>
    public void ClosePopup()
    {
        // With nothing up this falls to CloseInterstitial, which returns at once.
        if (IsRewardedVideoShown) CloseRewardedVideo();
        else CloseInterstitial();
    }

    /// <summary>
    /// Reports the state as it is now, not the call that led here, so it must run after SetActive.
    /// Closing one advert while the other is still up reports the popup as open.
    /// </summary>
    private void ReportPopup()
    {
        if (IsOpened) UIController.OnPopupWindowOpened(this);
        else UIController.OnPopupWindowClosed(this);
    }

    internal void CloseInterstitial()
    {
        if (!IsInterstitialShown) return;
        // The callback runs before the advert is hidden, so code it calls still sees IsOpened as
        // true; OnProviderAdClosed runs after the popup state is updated.
        AdsManager.ExecuteInterstitialCallback(true);
        interstitialObject!.SetActive(false);
        ReportPopup();
        AdsManager.OnProviderAdClosed(AdProvider.Dummy, AdType.Interstitial);
    }

    internal void GetReward() => CloseRewarded(true);

    internal void CloseRewardedVideo() => CloseRewarded(false);

    private void CloseRewarded(bool earned)
    {
        // Lets each showing pay out through one close: once hidden, further presses or back keys
        // stop here.
        if (!IsRewardedVideoShown) return;
        AdsManager.ExecuteRewardVideoCallback(earned);
        rewardedVideoObject!.SetActive(false);
        ReportPopup();
        AdsManager.OnProviderAdClosed(AdProvider.Dummy, AdType.RewardedVideo);
    }

    // the adverts scale as the pages do, so the banner keeps the height the pages leave free for it
    protected override void OnUpdate() => UIUtils.MatchSize(scaler ??= SceneObject.GetComponent<CanvasScaler>());

    /// <summary>
    /// Found on the first update and kept; while none is found, each update looks again.
    /// </summary>
    private CanvasScaler? scaler;

    protected override void OnDestroyed()
    {
        // Tells the UI controller even if an advert was still up, so a destroyed popup is not left
        // counted as open.
        UIController.OnPopupWindowClosed(this);
        // Clears the reference only if it is still this one, so a late destroy cannot wipe out a
        // newer controller.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public static void UnloadStatic()
    {
        // Instance is cleared before the destroy, so a CreateObject call from then on builds a new
        // canvas instead of returning the one going away.
        var instance = Instance;
        Instance = null;
        if (instance != null && instance.IsAlive) SceneObject.Destroy(instance.SceneObject);
    }
}
