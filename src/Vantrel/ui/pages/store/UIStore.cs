namespace Vantrel;

/// <summary>
/// The store: a column of offers (reward holders) that pop in one after another, the coin counter and the close
/// button. Other parts add their offers under <see cref="content"/> before the pages are initialised.
/// </summary>
internal sealed class UIStore : UIPage
{
    public const float DEFAULT_STORE_HEIGHT_OFFSET = 300f;
    public const float OfferDuration = 0.3f;
    public const float OfferStagger = 0.05f;
    public const float CloseDelay = 0.2f;

    // Authored.
    public RectTransform? safeAreaTransform;
    public CurrencyUIPanelSimple? coinsUI;
    public VerticalLayoutGroup? layout;
    public RectTransform? content;
    public Button? closeButton;

    private readonly List<RectTransform> offersTransforms = new();
    private TweenCase?[] appearTweenCases = Array.Empty<TweenCase?>();
    private TweenCase? closeTweenCase;
    private SimpleCallback? lastOfferShown;
    private SimpleCallback? storeRequested;
    private bool wired;

    internal IReadOnlyList<RectTransform> OffersTransforms => offersTransforms;

    /// <summary>The popups that were open when the store came up over them: the back key closes the store first.</summary>
    internal int PopupsBelow { get; private set; }

    public override void Init()
    {
        Wire();
        CollectOffers();
        NotchSaveArea.RegisterRectTransform(safeAreaTransform);
        coinsUI?.Init();
    }

    /// <summary>The offers are the children of the list, in child order; one added later is taken in here.</summary>
    internal void CollectOffers()
    {
        offersTransforms.Clear();
        if (content == null) return;
        for (int i = 0; i < content.ChildCount; i++)
            if (content.GetChild(i) is RectTransform rect) offersTransforms.Add(rect);
    }

    public override void PlayShowAnimation()
    {
        PopupsBelow = UIController.PopupWindows.Count;
        KillAppear();
        float height = (layout?.padding.Vertical ?? 0f) + DEFAULT_STORE_HEIGHT_OFFSET;
        int active = 0;
        for (int i = 0; i < offersTransforms.Count; i++)
            if (offersTransforms[i].SceneObject.ActiveSelf) active++;
        if (appearTweenCases.Length < active) appearTweenCases = new TweenCase?[active];

        int shown = 0;
        for (int i = 0; i < offersTransforms.Count; i++)
        {
            var offer = offersTransforms[i];
            if (!offer.SceneObject.ActiveSelf) continue;
            offer.localScale = Vector3.Zero;
            var tween = offer.DOScale(1f, OfferDuration, shown * OfferStagger).SetEasing(Ease.Type.CircOut);
            if (shown == active - 1) tween.OnComplete(lastOfferShown ??= OnLastOfferShown);
            appearTweenCases[shown++] = tween;
            height += offer.RectSize.Y;
        }

        if (closeButton != null)
        {
            closeButton.Transform.localScale = Vector3.Zero;
            closeTweenCase = closeButton.Transform.DOScale(1f, OfferDuration, CloseDelay).SetEasing(Ease.Type.BackOut);
        }

        if (content != null)
        {
            content.sizeDelta = new Vector2(content.sizeDelta.X, height + (layout?.spacing ?? 0f) * active);
            content.anchoredPosition = Vector2.Zero;
            layout?.SetDirty();
        }

        // nothing to wait for: open now
        if (active == 0) UIController.OnPageOpened(this);
    }

    public override void PlayHideAnimation() => UIController.OnPageClosed(this);

    public void Hide()
    {
        KillAppear();
        UIController.HidePage<UIStore>();
    }

    public void OnCloseButtonClicked()
    {
        Haptic.Play(Haptic.HAPTIC_LIGHT);
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound);
        UIController.HidePage<UIStore>();
    }

    /// <summary>Coins fly from a spot of the store into its counter; the callback runs when the first one lands.</summary>
    public void SpawnCurrencyCloud(RectTransform spawn, CurrencyType currencyType, int amount, SimpleCallback? onHitTarget)
    {
        if (coinsUI == null)
        {
            onHitTarget?.Invoke();
            return;
        }
        FloatingCloud.SpawnCurrency(currencyType.ToString(), spawn, coinsUI.RectTransform, amount, "", onHitTarget);
    }

    private void Wire()
    {
        if (wired) return;
        wired = true;
        if (closeButton != null) closeButton.Click += OnCloseButtonClicked;
        // a power-up bought without enough coins brings the store up over the level
        PUController.StoreRequested += storeRequested ??= OnStoreRequested;
    }

    protected override void OnDestroyed()
    {
        if (storeRequested != null) PUController.StoreRequested -= storeRequested;
    }

    private static void OnStoreRequested()
    {
        if (!UIController.IsDisplayed<UIStore>()) UIController.ShowPage<UIStore>();
    }

    private void OnLastOfferShown() => UIController.OnPageOpened(this);

    private void KillAppear()
    {
        for (int i = 0; i < appearTweenCases.Length; i++)
        {
            appearTweenCases[i].KillActive();
            appearTweenCases[i] = null;
        }
        closeTweenCase.KillActive();
    }
}
