namespace Vantrel;

/// <summary>
/// One tile: on the board, flying into the dock and resting in a slot it is the same pooled object.
/// It decides on its own whether a tap picks it.
/// </summary>
internal sealed class TileBehavior : Component, IClickableObject, ISlotable
{
    public static readonly Color UncoveredColor = new(1f, 1f, 1f, 1f);
    public static readonly Color CoveredColor = new(0.7f, 0.7f, 0.7f, 1f);

    private const float ColorFadeTime = 0.25f;
    private const float ShakeMagnitude = 0.05f;
    private const float ShakeTime = 0.08f;

    // Authored on the tile template.
    public SpriteRenderer? iconSpriteRenderer;
    public SpriteRenderer? backgroundSpriteRenderer;
    /// <summary>Soft shadow under the plate; drawn with the plate's order, a little farther away.</summary>
    public SpriteRenderer? shadowSpriteRenderer;
    public Transform? visuals;
    public BoxCollider? boxCollider;

    private bool isClickable;
    private ElementPosition elementPosition;
    private bool isSubmitted;
    private bool isBlocked;
    private TileData? tileData;
    private TileEffect? effect;
    // Every animation of a tile runs on cases it keeps, so a tap, a flight or a fade makes nothing new.
    private TransformTweenCases.Shake? shakeTweenCase;
    private SpriteRendererTweenCases.ColorCase? backgroundColorTweenCase;
    private SpriteRendererTweenCases.ColorCase? iconColorTweenCase;
    private bool colourFading;
    private TransformTweenCases.EulerAngles? tiltCase;
    private TransformTweenCases.Scale? liftCase;
    private TransformTweenCases.Scale? visualsScaleCase;
    private TransformTweenCases.Scale? settleScaleCase;
    private TransformTweenCases.PositionToTransform? flightToAnchorCase;
    private TransformTweenCases.Position? flightToPointCase;
    private TransformTweenCases.EulerAngles? straightenCase;
    private TransformTweenCases.PositionToTransform? shuffleCase;
    private TransformTweenCases.Scale? matchScaleCase;
    // The flight under way: its target and the dock's callback, read by the cached stage callbacks.
    private Transform? flightAnchor;
    private Vector3 flightPoint;
    private Vector3 flightScale;
    private SimpleCallback? flightFinished;
    private SimpleCallback? liftEnded;
    private SimpleCallback? flightEnded;

    public SpriteRenderer? IconSpriteRenderer => iconSpriteRenderer;

    public SpriteRenderer? BackgroundSpriteRenderer => backgroundSpriteRenderer;

    public Transform VisualsTransform => visuals ?? Transform;

    public bool IsClickable => isClickable;

    public int LayerID => elementPosition.layerId;

    public ElementPosition ElementPosition => elementPosition;

    public bool IsSubmitted => isSubmitted;

    public bool IsBlocked => isBlocked;

    public TileData? TileData => tileData;

    public TileEffect? Effect => effect;

    public int UniqueElementID => tileData?.GetHashCode() ?? 0;

    public static implicit operator ElementPosition(TileBehavior tile) => tile.elementPosition;

    public void Init(TileData tileData, ElementPosition elementPosition)
    {
        MakeCases();
        this.tileData = tileData;
        isBlocked = false;
        SetPickable(true);
        SetPosition(elementPosition);
    }

    // Made when the tile is first placed (while a board loads), not on its first tap.
    private void MakeCases()
    {
        if (tiltCase != null) return;
        var t = Transform;
        var v = VisualsTransform;
        tiltCase = new TransformTweenCases.EulerAngles(t, Vector3.Zero);
        straightenCase = new TransformTweenCases.EulerAngles(t, Vector3.Zero);
        liftCase = new TransformTweenCases.Scale(t, Vector3.One);
        settleScaleCase = new TransformTweenCases.Scale(t, Vector3.One);
        matchScaleCase = new TransformTweenCases.Scale(t, Vector3.One);
        visualsScaleCase = new TransformTweenCases.Scale(v, Vector3.One);
        flightToAnchorCase = new TransformTweenCases.PositionToTransform(t, t);
        flightToPointCase = new TransformTweenCases.Position(t, Vector3.Zero);
        shuffleCase = new TransformTweenCases.PositionToTransform(t, t);
        shakeTweenCase = new TransformTweenCases.Shake(t, ShakeMagnitude);
        if (iconSpriteRenderer != null) iconColorTweenCase = new SpriteRendererTweenCases.ColorCase(iconSpriteRenderer, UncoveredColor);
        if (backgroundSpriteRenderer != null) backgroundColorTweenCase = new SpriteRendererTweenCases.ColorCase(backgroundSpriteRenderer, UncoveredColor);
        liftEnded = OnLiftEnded;
        flightEnded = OnFlightEnded;
    }

    /// <summary>Stores the cell and applies its board drawing order; the layout places the object.</summary>
    public void SetPosition(ElementPosition p)
    {
        elementPosition = p;
        SetSortingOrder(BoardSortingOrder(p));
    }

    /// <summary>Higher layers draw over lower ones; within a layer, right and lower tiles draw over their neighbours.</summary>
    internal static int BoardSortingOrder(ElementPosition p) => -100 * (p.layerId + 1) + p.x - p.y;

    public void SetScale(Vector2 size)
    {
        float m = MathF.Min(size.X, size.Y);
        VisualsTransform.localScale = new Vector3(m, m, m);
        if (boxCollider != null) boxCollider.size = new Vector3(size.X, size.Y, 0f);
    }

    public void SetSortingOrder(int order)
    {
        if (iconSpriteRenderer != null) iconSpriteRenderer.sortingOrder = 3 * order - 1;
        if (backgroundSpriteRenderer != null) backgroundSpriteRenderer.sortingOrder = 3 * order - 2;
        if (shadowSpriteRenderer != null) shadowSpriteRenderer.sortingOrder = 3 * order - 2;
        effect?.OnSortingOrderChanged(3 * order);
    }

    public void SetState(bool state, bool withAnimation)
    {
        if (isBlocked) return;
        if (state != isClickable && effect != null) effect.OnStateChanged(state);
        isClickable = state;
        SetColor(state ? UncoveredColor : CoveredColor, withAnimation);
    }

    public void SetColor(Color c, bool withAnimation)
    {
        // the fades' cases are looked at only when one was started since: a board's cover pass then reads each
        // tile and its two pictures alone, not two cases allocated elsewhere (the pass stays flat per tile)
        if (colourFading)
        {
            TweenExtensions.KillActive(backgroundColorTweenCase);
            TweenExtensions.KillActive(iconColorTweenCase);
            colourFading = false;
        }

        if (withAnimation)
        {
            if (iconSpriteRenderer != null && Differs(iconSpriteRenderer.color, c))
            {
                SpriteRendererTweenCases.DOColor(iconSpriteRenderer, c, ColorFadeTime, ref iconColorTweenCase);
                colourFading = true;
            }
            if (backgroundSpriteRenderer != null && Differs(backgroundSpriteRenderer.color, c))
            {
                SpriteRendererTweenCases.DOColor(backgroundSpriteRenderer, c, ColorFadeTime, ref backgroundColorTweenCase);
                colourFading = true;
            }
        }
        else
        {
            if (iconSpriteRenderer != null) iconSpriteRenderer.color = c;
            if (backgroundSpriteRenderer != null) backgroundSpriteRenderer.color = c;
        }
    }

    private static bool Differs(Color a, Color b)
    {
        float dr = a.r - b.r, dg = a.g - b.g, db = a.b - b.b, da = a.a - b.a;
        return dr * dr + dg * dg + db * db + da * da >= 1e-10f;
    }

    public void SetBlockState(bool state) => isBlocked = state;

    public void OnObjectClicked()
    {
        var state = RaycastController.GetPickState(this);
        if (!RaycastController.IsHeard(state)) return;
        if (state != PickState.Allowed)
        {
            AudioController.PlaySound(AudioController.AudioClips?.tileClickBlocked, 1f, 1f);
            // A shake starts from where the tile is; one still running would make the tile's rest a shaken point.
            if (shakeTweenCase != null && shakeTweenCase.ExistsAndActive()) Transform.Position = shakeTweenCase.startPosition;
            TransformTweenCases.DOShake(Transform, ShakeMagnitude, ShakeTime, ref shakeTweenCase);
            return;
        }

        if (effect == null || effect.BeforeTileSubmitted()) LevelController.SubmitElement(this);

        AudioController.PlaySound(AudioController.AudioClips?.tileClick, 1f, Rand.Range(0.8f, 1.2f));
        Haptic.Play(Haptic.HAPTIC_LIGHT);
    }

    public void MarkAsSubmitted()
    {
        isSubmitted = true;
        // On its way to the dock and out of it, the tile no longer catches rays meant for the board.
        SetPickable(false);
        LevelController.OnTileSubmitted(this);
    }

    public void ResetSubmitState()
    {
        isSubmitted = false;
        SetPickable(true);
    }

    private void SetPickable(bool state)
    {
        if (boxCollider != null) boxCollider.Enabled = state;
    }

    public void SubmitMove(Transform position, Vector3 scale, SimpleCallback onFinish) =>
        StartSubmitMove(position, Vector3.Zero, scale, onFinish);

    public void SubmitMove(Vector3 position, Vector3 scale, SimpleCallback onFinish) =>
        StartSubmitMove(null, position, scale, onFinish);

    private void StartSubmitMove(Transform? anchor, Vector3 point, Vector3 scale, SimpleCallback onFinish)
    {
        // The second half of a flight starts in a completion callback, out of reach of the dock's collection:
        // the tile itself drops a flight that a new one replaces, so two flights never pull at it.
        StopFlight();
        SetSortingOrder(0);
        flightAnchor = anchor;
        flightPoint = point;
        flightScale = scale;
        flightFinished = onFinish;

        float r1 = Rand.Value;
        float r2 = Rand.Value;
        float angle = (r2 > 0.5f ? -15f : 15f) + 5f * r1;
        TransformTweenCases.DORotate(Transform, new Vector3(0f, 0f, angle), 0.05f, ref tiltCase);
        TransformTweenCases.DOScale(Transform, new Vector3(1.4f), 0.05f, ref liftCase).SetEasing(Ease.Type.SineOut)
            .OnComplete(liftEnded ??= OnLiftEnded);
    }

    private void OnLiftEnded()
    {
        var scale = flightScale;
        TransformTweenCases.DOScale(VisualsTransform, new Vector3(MathF.Min(scale.X, scale.Y)), 0.15f, ref visualsScaleCase);
        TransformTweenCases.DOScale(Transform, Vector3.One, 0.15f, ref settleScaleCase);
        var move = flightAnchor != null
            ? TransformTweenCases.DOMove(Transform, flightAnchor, 0.15f, ref flightToAnchorCase)
            : TransformTweenCases.DOMove(Transform, flightPoint, 0.15f, ref flightToPointCase);
        move.SetEasing(Ease.Type.SineOut).OnComplete(flightEnded ??= OnFlightEnded);
    }

    private void OnFlightEnded()
    {
        TransformTweenCases.DORotate(Transform, Vector3.Zero, 0.15f, ref straightenCase)
            .SetCustomEasing(Ease.GetCustomEasingFunction("Dock Rotation Easing"));
        var finished = flightFinished;
        flightFinished = null;
        finished?.Invoke();
    }

    /// <summary>Stops every stage of the running flight, also those started after the flight began.</summary>
    internal void StopFlight()
    {
        tiltCase.KillActive();
        liftCase.KillActive();
        visualsScaleCase.KillActive();
        settleScaleCase.KillActive();
        flightToAnchorCase.KillActive();
        flightToPointCase.KillActive();
        straightenCase.KillActive();
        shuffleCase.KillActive();
    }


    public void DockShuffleMove(Transform position, SimpleCallback onFinish)
    {
        TransformTweenCases.DOMove(Transform, position, 0.15f, ref shuffleCase).SetEasing(Ease.Type.SineOut).OnComplete(onFinish);
    }

    public bool IsSameType(ISlotable other)
    {
        if (other == null) return false;
        var tile = (TileBehavior)other;
        return ReferenceEquals(tileData, tile.tileData);
    }

    public void MatchAnimation(float delay)
    {
        TransformTweenCases.DOScale(Transform, Vector3.Zero, 0.25f, ref matchScaleCase, delay).SetCustomEasing(Ease.GetCustomEasingFunction("Dock Easing"));
        ParticlesController.PlayParticle("Slot Highlight", delay + 0.15f)?
            .SetPosition(Transform.Position + new Vector3(0f, 0f, -0.2f))
            .SetRotation(QuaternionUtil.FromEuler(new Vector3(-90f, 0f, 0f)))
            .SetDuration(1f);
    }

    public bool IsShuffleAllowed() => effect == null || effect.IsShuffleAllowed();

    public void ApplyEffect(TileEffect e)
    {
        DisableEffect();
        effect = e;
        e.OnCreated(this);
    }

    public void DisableEffect()
    {
        if (effect == null) return;
        var old = effect;
        effect = null;
        old.OnDisabled(this);
        SceneObject.Destroy(old.SceneObject);
    }

    /// <summary>Back to the pool: inactive, parked under the pool container; its flight stops, other tweens, scale and rotation are left.</summary>
    public void Clear()
    {
        // A flight left running would move the tile again once the pool hands it to the next board.
        StopFlight();
        SceneObject.SetActive(false);
        Transform.SetParent(PoolManager.DefaultContainer);
        if (effect != null)
        {
            var old = effect;
            effect = null;
            old.Clear();
            SceneObject.Destroy(old.SceneObject);
        }
        isSubmitted = false;
    }
}
