namespace Vantrel;

/// <summary>
/// A first look at a special tile: the first time a board with unknown tiles, crates, ice or links has appeared,
/// a popup shows the tile's own picture and one sentence on what it does. Each comes once per player (the save
/// object "tileIntro" keeps what was shown); a board with two new ones shows them one after the other.
/// </summary>
internal sealed class UITileIntroPopUp : Component, IPopupWindow
{
    // Authored: per effect type (index = the type's value), the picture group to show and the texts' keys.
    public Button? closeButton;
    public Button? okButton;
    public SceneObject?[] pictures = Array.Empty<SceneObject?>();
    public Text? title;
    public Text? sentence;

    // by effect type: None, Unknown, Crate, Ice, Link
    private static readonly string[] TitleKeys = { "", "intro.unknown.title", "intro.crate.title", "intro.ice.title", "intro.link.title" };
    private static readonly string[] SentenceKeys = { "", "intro.unknown.text", "intro.crate.text", "intro.ice.text", "intro.link.text" };

    private TileIntroSave save = new();
    private readonly bool[] pending = new bool[5];
    private bool isOpened;
    private bool wired;
    private SimpleCallback? boardAppeared;

    public bool IsOpened => isOpened;

    /// <summary>The effect shown now, or None.</summary>
    public TileEffectType Showing { get; private set; }

    public void Init()
    {
        if (!wired)
        {
            wired = true;
            if (closeButton != null) closeButton.Click += Close;
            if (okButton != null) okButton.Click += Close;
            boardAppeared ??= OnBoardAppeared;
            LevelController.BoardAppeared += boardAppeared;
        }
        SceneObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (boardAppeared != null) LevelController.BoardAppeared -= boardAppeared;
    }

    // Looks at the effects on the board that has just appeared; the tiles are not pickable behind the popup.
    private void OnBoardAppeared()
    {
        var board = LevelController.LevelRepresentation;
        // a tool's trial leaves the player's first looks for the levels they play
        if (board == null || LevelController.IsCustomLevel || LevelController.IsTrialLevel) return;
        // the save is read when it is needed: the page is built before the save has loaded
        save = SaveController.GetSaveObject<TileIntroSave>(TileIntroSave.Name) ?? save;
        var tiles = board.Tiles;
        for (int i = 0; i < tiles.Count; i++)
        {
            var effect = tiles[i].Effect;
            if (effect == null) continue;
            var type = effect.EffectType;
            if ((int)type > 0 && (int)type < pending.Length && !save.HasSeen(type)) pending[(int)type] = true;
        }
        ShowNext();
    }

    private void ShowNext()
    {
        for (int t = 1; t < pending.Length; t++)
        {
            if (!pending[t]) continue;
            pending[t] = false;
            Show((TileEffectType)t);
            return;
        }
    }

    public void Show(TileEffectType type)
    {
        Showing = type;
        save.MarkSeen(type);
        // shown is shown: closing the game now does not bring it back
        SaveController.MarkAsSaveIsRequired();
        if (title != null) LocalizedText.Show(title, TitleKeys[(int)type]);
        if (sentence != null) LocalizedText.Show(sentence, SentenceKeys[(int)type]);
        for (int i = 0; i < pictures.Length; i++) pictures[i]?.SetActive(i == (int)type);
        if (isOpened) return;
        SceneObject.SetActive(true);
        isOpened = true;
        UIController.OnPopupWindowOpened(this);
    }

    public void Hide() => SceneObject.SetActive(false);

    public void ClosePopup() => Close();

    private void Close()
    {
        if (!isOpened) return;
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound);
        Hide();
        ShowNext();
    }

    protected override void OnDisabled()
    {
        if (!isOpened) return;
        isOpened = false;
        Showing = TileEffectType.None;
        UIController.OnPopupWindowClosed(this);
    }
}
