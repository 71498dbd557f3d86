/*
 * Checks how skins are unlocked, selected, stored and looked up, and how skin rewards and the
 * select button follow those changes. The tests drive the controller held by an EconomyGame, whose
 * one background database has three skins: background_levels first, then aurora, then candy.
 * Unlocking and selecting raise static events, and the save keeps the choice as a hash of the
 * skin's ID, one per database. Restarting the game makes the controller read that hash again,
 * which is where a choice that no longer holds is replaced by the first skin.
 */
namespace Vantrel.Tests.Economy;

public sealed class SkinTests : IDisposable
{
    private readonly EconomyGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Fetched anew on each use, so that after a restart it gives the save object now loaded and
    /// not one from before.
    /// </summary>
    private SkinControllerSave Saved => SaveController.GetSaveObject<SkinControllerSave>(SkinController.SaveName)!;

    private BackgroundSkinData Selected => game.Skins.GetSelectedSkin<BackgroundSkinData>()!;

    [Fact]
    public void First_start_unlocks_and_selects_the_first_skin_and_saves_one_hash_per_database()
    {
        Assert.Equal("background_levels", Selected.ID);
        Assert.True(game.Skins.IsSkinUnlocked("background_levels"));
        Assert.False(game.Skins.IsSkinUnlocked("background_aurora"));
        Assert.False(game.Skins.IsSkinUnlocked("no_such_skin"));
        // There is one database, so one selection is stored, at the index of that database.
        Assert.Equal(1, Saved.SelectedSkinsCount);
        Assert.Equal(SaveController.GetHash("background_levels"), Saved.GetSelectedSkin(0));
    }

    /// <summary>
    /// Repeating the unlock of a skin already owned and selected is not swallowed: both events are
    /// raised a second time, so listeners must cope with repeats.
    /// </summary>
    [Fact]
    public void Unlocking_with_selection_raises_both_events_and_the_choice_survives_a_restart()
    {
        var unlocked = new List<string>();
        var selected = new List<string>();
        SkinController.SkinUnlocked += s => unlocked.Add(s.ID);
        SkinController.SkinSelected += s => selected.Add(s.ID);

        game.Skins.UnlockSkin("background_aurora", true);
        game.Skins.UnlockSkin("background_aurora", true);

        Assert.Equal(new[] { "background_aurora", "background_aurora" }, unlocked);
        Assert.Equal(new[] { "background_aurora", "background_aurora" }, selected);
        game.Restart();
        Assert.Equal("background_aurora", Selected.ID);
        Assert.True(game.Skins.IsSkinUnlocked("background_aurora"));
        Assert.False(game.Skins.IsSkinUnlocked("background_candy"));
    }

    /// <summary>
    /// Refusal leaves the old selection in place, raises no event and is reported as a warning, not
    /// as an error.
    /// </summary>
    [Fact]
    public void A_locked_skin_cannot_be_selected()
    {
        int selections = 0;
        SkinController.SkinSelected += _ => selections++;

        game.Skins.SelectSkin("background_candy");

        Assert.Equal("background_levels", Selected.ID);
        Assert.Equal(0, selections);
        Assert.True(game.Log.ContainsStart(LogLevel.Warning, "[Skins]: Skin background_candy isn't unlocked"));
    }

    /// <summary>
    /// The three cases are an ID that is in no database, a known skin that is still locked, and a
    /// known skin that is unlocked; only the last keeps its stored choice.
    /// </summary>
    [Theory]
    [InlineData("background_gone", false)]
    [InlineData("background_candy", false)]
    [InlineData("background_candy", true)]
    public void A_saved_choice_falls_back_to_the_first_skin_unless_it_is_a_skin_still_unlocked(string savedId, bool unlocked)
    {
        // Unlocked without selecting, so that only the hash written on the next line can make it
        // the chosen skin.
        if (unlocked) game.Skins.UnlockSkin(savedId);
        Saved.Update(new[] { SaveController.GetHash(savedId) });
        // The lines logged so far are dropped, so the count below covers the restart alone.
        game.Log.Clear();
        game.Restart();

        Assert.Equal(unlocked ? savedId : "background_levels", Selected.ID);
        // a choice put right is said once and reaches the file: killed now, the next start says nothing
        string line = "[Skins]: The stored choice of skin " + SaveController.GetHash(savedId) + " is unknown or not unlocked; the first skin of its kind is chosen.";
        Assert.Equal(unlocked ? 0 : 1, game.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Text == line));
        game.Host.Step();
        game.Log.Clear();
        // With writeSave false the restart adds no save of its own, so it sees only what the frame
        // before had already put in the file.
        game.Restart(writeSave: false);
        Assert.Equal(unlocked ? savedId : "background_levels", Selected.ID);
        Assert.DoesNotContain(game.Log.Entries, e => e.Text.StartsWith("[Skins]:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_skin_reward_unlocks_and_selects_and_hides_an_offer_of_a_skin_already_owned()
    {
        var obj = new SceneObject("Skin offer", game.Canvas.Transform, isRect: true);
        var reward = obj.AddComponent<SkinReward>();
        reward.skinID = "background_candy";
        reward.disableIfSkinIsUnlocked = true;
        game.Host.Step();
        // The flag alone hides nothing: the skin has to be owned as well.
        Assert.False(reward.CheckDisableState());

        // another skin unlocked, or an offer that stays after its skin is owned: still shown
        var keep = new SceneObject("Skin offer kept", game.Canvas.Transform, isRect: true);
        var kept = keep.AddComponent<SkinReward>();
        kept.skinID = "background_candy";
        game.Host.Step();
        // This raises the unlock event for a different skin, which the offer must ignore.
        game.Skins.UnlockSkin("background_aurora");
        Assert.True(obj.ActiveSelf);

        reward.ApplyReward();

        Assert.Equal("background_candy", Selected.ID);
        Assert.True(reward.CheckDisableState());
        Assert.False(kept.CheckDisableState());
        // The offer goes inactive in the same call that unlocks its skin, with no frame in
        // between; the kept one stays because its disableIfSkinIsUnlocked was left unset.
        Assert.False(obj.ActiveSelf);
        Assert.True(keep.ActiveSelf);
    }

    [Fact]
    public void A_coin_offer_of_a_skin_already_owned_is_not_offered_and_a_skin_reward_without_a_controller_says_so()
    {
        game.Skins.UnlockSkin("background_candy");
        var obj = new SceneObject("Candy offer", game.Canvas.Transform, isRect: true);
        obj.SetActive(false);
        var reward = obj.AddComponent<SkinReward>();
        reward.skinID = "background_candy";
        reward.disableIfSkinIsUnlocked = true;
        var holder = obj.AddComponent<CurrencyRewardsHolder>();
        holder.rewardID = "candy";
        holder.price = new CurrencyPrice(CurrencyType.Coins, 100);
        obj.SetActive(true);
        game.Host.Step();
        // The object was activated just above, so it was the owned skin that switched it off, and
        // the price of 100 was not taken.
        Assert.False(obj.ActiveSelf);
        Assert.Equal(300, game.Coins);

        // After this, rewards find no controller, while game.Skins still refers to the old one,
        // which lets the test confirm below that aurora stayed locked.
        SkinController.UnloadStatic();
        var orphan = new SceneObject("Orphan", game.Canvas.Transform, isRect: true).AddComponent<SkinReward>();
        orphan.skinID = "background_aurora";
        orphan.ApplyReward();
        Assert.Single(game.Log.Entries, e => e.Level == LogLevel.Error && e.Text == "[Skins]: No skin controller to unlock background_aurora.");
        Assert.False(game.Skins.IsSkinUnlocked("background_aurora"));
        // with nothing to ask, its offer stays
        orphan.disableIfSkinIsUnlocked = true;
        Assert.False(orphan.CheckDisableState());
    }

    /// <summary>
    /// A kind of skin with no database in the game, used to see what the typed lookups do when
    /// there is nothing to search.
    /// </summary>
    private sealed class TileSkin : AbstractSkinData;

    [Fact]
    public void A_skin_id_or_kind_the_game_does_not_have_is_refused_with_its_line_and_changes_nothing()
    {
        int unlocks = 0;
        SkinController.SkinUnlocked += _ => unlocks++;
        game.Log.Clear();

        game.Skins.UnlockSkin("background_gone", true);

        Assert.Equal(0, unlocks);
        Assert.Equal("background_levels", Selected.ID);
        Assert.Single(game.Log.Entries, e => e.Level == LogLevel.Error && e.Text == "[Skins]: Skin background_gone isn't in any database.");
        // A second database of a known kind is still a stranger: the lookup goes by the instance,
        // not by its type.
        Assert.Null(game.Skins.GetSelectedSkin(new BackgroundSkinDatabase()));
        Assert.Null(game.Skins.GetSelectedSkin<TileSkin>());
        Assert.Null(game.Skins.GetRandomSkin<TileSkin>());
        Assert.Null(game.Skins.UnlockAndSelect<TileSkin>());
        // The list helper answers with an empty list where the single-skin helpers answer null, so
        // callers can loop without a null check.
        Assert.Empty(game.Skins.GetUnlockedSkins<TileSkin>());
    }

    /// <summary>
    /// Lookups by index, type or ID give null when nothing matches, including for -1 and for an
    /// index equal to the count: 1 for the databases, 3 for the skins.
    /// </summary>
    [Fact]
    public void The_handler_finds_a_database_by_place_and_kind_and_a_database_its_skins_by_place_and_id()
    {
        var handler = game.Skins.Handler;
        Assert.Same(game.Backgrounds, handler.GetSkinsProvider(0));
        Assert.Null(handler.GetSkinsProvider(1));
        Assert.Null(handler.GetSkinsProvider(-1));
        Assert.Same(game.Backgrounds, handler.GetSkinsProvider(typeof(BackgroundSkinData)));
        Assert.True(handler.HasSkinsProvider(typeof(BackgroundSkinData)));
        Assert.False(handler.HasSkinsProvider(typeof(string)));
        Assert.True(handler.HasSkinsProvider(game.Backgrounds));
        Assert.False(handler.HasSkinsProvider(new BackgroundSkinDatabase()));

        Assert.Equal("background_aurora", game.Backgrounds.GetSkinData("background_aurora")!.ID);
        Assert.Null(game.Backgrounds.GetSkinData("background_gone"));
        Assert.Equal("background_candy", game.Backgrounds.GetSkinData(2)!.ID);
        Assert.Null(game.Backgrounds.GetSkinData(3));
        Assert.Null(game.Backgrounds.GetSkinData(-1));
        // Each skin points back to the database that holds it, which is how code with only a skin
        // in hand can reach its provider.
        Assert.Same(game.Backgrounds, game.Backgrounds.GetSkinData(1)!.SkinsProvider);
    }

    [Fact]
    public void A_select_button_shows_for_an_owned_skin_says_use_or_in_use_and_chooses_it()
    {
        var obj = new SceneObject("Use", game.Canvas.Transform, isRect: true);
        // Kept inactive until the skin ID, button, label and sprites are set, because the button
        // takes its first state on activation; no frame is stepped before that state is checked.
        obj.SetActive(false);
        var select = obj.AddComponent<UISkinSelectButton>();
        select.skinID = "background_aurora";
        select.button = new SceneObject("Button", obj.Transform, isRect: true).AddComponent<Button>();
        select.buttonImage = select.button.SceneObject.AddComponent<Image>();
        select.label = new SceneObject("Label", select.button.Transform, isRect: true).AddComponent<Text>();
        // Two separate sprite objects are needed, since the checks below tell the states apart by
        // reference.
        select.useSprite = new Sprite("use", new Texture("use.png", 4, 4));
        select.inUseSprite = new Sprite("in use", new Texture("inuse.png", 4, 4));
        obj.SetActive(true);

        // locked: no button, and a stale tap chooses nothing
        Assert.False(select.button.SceneObject.ActiveSelf);
        // The handler is called past the hidden button, so the lock has to be checked again at the
        // click and not only when the button is shown.
        select.OnClicked();
        Assert.Equal("background_levels", Selected.ID);

        game.Skins.UnlockSkin("background_aurora");
        // No frame is stepped after the unlock, so the button must have refreshed in answer to the
        // event itself.
        Assert.True(select.button.SceneObject.ActiveSelf);
        Assert.Equal("USE", select.label.text);
        Assert.Same(select.useSprite, select.buttonImage.sprite);
        Assert.True(select.button.interactable);

        select.button.InvokeClick();
        Assert.Equal("background_aurora", Selected.ID);
        Assert.Equal("IN USE", select.label.text);
        Assert.Same(select.inUseSprite, select.buttonImage.sprite);
        // A skin in use cannot be picked again from here, so the button stays visible but stops
        // taking clicks.
        Assert.False(select.button.interactable);
    }

    [Fact]
    public void The_typed_helpers_list_the_unlocked_skins_and_unlock_a_locked_one_until_none_is_left()
    {
        Assert.Equal(new[] { "background_levels" }, game.Skins.GetUnlockedSkins<BackgroundSkinData>().Select(s => s.id));

        // Which locked skin comes first is left open, so the test only asks that both differ from
        // background_levels and from each other.
        var first = game.Skins.UnlockAndSelect<BackgroundSkinData>()!;
        var second = game.Skins.UnlockAndSelect<BackgroundSkinData>()!;

        Assert.NotEqual("background_levels", first.id);
        Assert.NotEqual(first.id, second.id);
        Assert.Same(second, game.Skins.GetSelectedSkin<BackgroundSkinData>());
        Assert.Equal(3, game.Skins.GetUnlockedSkins<BackgroundSkinData>().Count);
        // With all three unlocked there is nothing left to unlock and the result is null, whereas
        // GetRandomSkin can still return a skin.
        Assert.Null(game.Skins.UnlockAndSelect<BackgroundSkinData>());
        Assert.NotNull(game.Skins.GetRandomSkin<BackgroundSkinData>());
    }
}
