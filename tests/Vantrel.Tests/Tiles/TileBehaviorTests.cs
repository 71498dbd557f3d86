/*
 * Puts real tiles from a BoardFixture's pools through their life: drawing order, cover state and
 * colour, taps, the flight to the dock, the match shrink and the return to the pool. Tile() gives
 * the fixture with one tile of kind 0, and Attach hangs a ProbeEffect on a tile to record which
 * hooks it calls. The tests move time by stepping the fixture's host, and they place their checks
 * before, within and after an animation's length. Drawn reads the order from the renderers' own
 * sorted list, where comparing sorting orders alone would not settle ties.
 */
namespace Vantrel.Tests;

public class TileBehaviorTests
{
    /// <summary>Counts the hooks the tile calls on its effect.</summary>
    private sealed class ProbeEffect : TileEffect
    {
        /// <summary>
        /// Counts the calls and not their values, so a test can tell that the effect was left out
        /// when nothing had changed.
        /// </summary>
        public int stateChanges;
        /// <summary>
        /// Only the latest order is kept, which is the one the effect is drawn with after the last
        /// move.
        /// </summary>
        public int lastOrder;
        public bool clickAllowed = true;
        public int cleared;

        public override void OnCreated(TileBehavior tile) { }

        public override void OnDisabled(TileBehavior tile) { }

        public override void Clear() => cleared++;

        public override void OnStateChanged(bool state) => stateChanges++;

        public override void OnSortingOrderChanged(int order) => lastOrder = order;

        public override bool IsClickAllowed() => clickAllowed;
    }

    /// <summary>
    /// Starts the tween system as well, which the colour and movement tests rely on. The tile
    /// stands at column 3, row 2, layer 1, and the second kind stays free for tests that need
    /// another tile.
    /// </summary>
    private static (BoardFixture, TileBehavior) Tile()
    {
        var f = new BoardFixture(kinds: 2);
        Tween.Create();
        var obj = f.Kinds[0].pool!.GetPooledObject()!;
        var tile = obj.GetComponent<TileBehavior>()!;
        tile.Init(f.Kinds[0], new ElementPosition(3, 2, 1));
        return (f, tile);
    }

    /// <summary>
    /// The effect hangs under the tile's visuals and knows its tile before ApplyEffect hands it
    /// over.
    /// </summary>
    private static ProbeEffect Attach(TileBehavior tile)
    {
        var effect = new SceneObject("Probe", tile.VisualsTransform).AddComponent<ProbeEffect>();
        effect.linkedTile = tile;
        tile.ApplyEffect(effect);
        return effect;
    }

    /// <summary>Where a renderer comes in the world's draw order: later is drawn over earlier.</summary>
    private static int Drawn(SpriteRenderer renderer)
    {
        var list = new List<IWorldDrawable>();
        Renderers.SortedWorld(list);
        int at = list.IndexOf(renderer);
        // IndexOf gives -1 for a renderer that isn't drawn, which would count as earlier than
        // everything and let a "<" comparison pass.
        Assert.True(at >= 0, "the renderer is not drawn");
        return at;
    }

    [Fact]
    public void A_tile_draws_its_shadow_then_its_plate_then_its_picture()
    {
        var (_, tile) = Tile();
        Assert.True(Drawn(tile.shadowSpriteRenderer!) < Drawn(tile.BackgroundSpriteRenderer!));
        Assert.True(Drawn(tile.BackgroundSpriteRenderer!) < Drawn(tile.IconSpriteRenderer!));
        // in a slot too
        tile.SetSortingOrder(15);
        // A tile in the dock gets its order by number and not from its cell, so the same three
        // pictures are checked again after that call.
        Assert.True(Drawn(tile.shadowSpriteRenderer!) < Drawn(tile.BackgroundSpriteRenderer!));
        Assert.True(Drawn(tile.BackgroundSpriteRenderer!) < Drawn(tile.IconSpriteRenderer!));
    }

    /// <summary>
    /// For a cell of 2 by 3 the picture takes 2 on all three axes, so it isn't stretched, while the
    /// collider takes the full 2 by 3 and the whole cell can be tapped.
    /// </summary>
    [Fact]
    public void Scale_sizes_the_visuals_by_smaller_side_and_the_collider_by_both()
    {
        var (_, tile) = Tile();
        tile.SetScale(new Vector2(2f, 3f));
        Assert.Equal(new Vector3(2f, 2f, 2f), tile.VisualsTransform.localScale);
        Assert.Equal(new Vector3(2f, 3f, 0f), tile.SceneObject.GetComponent<BoxCollider>()!.size);
    }

    // What the player sees: a tile that covers another draws wholly over it (its plate, picture and effect over
    // all of the other's), and within one tile the effect over the picture over the plate.
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 1)]   // the layer above over the one below
    [InlineData(3, 2, 1, 0, 7, 4)]   // whatever the cells, the higher layer wins
    [InlineData(0, 7, 0, 3, 0, 1)]
    [InlineData(1, 0, 0, 0, 0, 0)]   // one layer: the right neighbour over the left one
    [InlineData(0, 0, 0, 0, 1, 0)]   // and the row below over the row above
    public void A_covering_tile_draws_wholly_over_the_covered_one(int fx, int fy, int fl, int bx, int by, int bl)
    {
        // The rows of data show the order: a smaller layer number lies in front, then a larger x,
        // then a smaller y. Both tiles get their effects before SetPosition, so lastOrder holds
        // what that call passed on.
        var (f, front) = Tile();
        var frontEffect = Attach(front);
        var back = f.Kinds[1].pool!.GetPooledObject()!.GetComponent<TileBehavior>()!;
        back.Init(f.Kinds[1], new ElementPosition(bx, by, bl));
        var backEffect = Attach(back);
        front.SetPosition(new ElementPosition(fx, fy, fl));
        back.SetPosition(new ElementPosition(bx, by, bl));

        foreach (var (tile, effect) in new[] { (front, frontEffect), (back, backEffect) })
        {
            Assert.True(tile.IconSpriteRenderer!.sortingOrder > tile.BackgroundSpriteRenderer!.sortingOrder);
            Assert.True(effect.lastOrder > tile.IconSpriteRenderer.sortingOrder);
        }
        // The front tile's plate is the lowest of its parts compared here and the back tile's
        // effect the highest, so this one comparison covers the parts between them.
        Assert.True(front.BackgroundSpriteRenderer!.sortingOrder > backEffect.lastOrder);
        // a tile on its way to the dock draws over the whole board
        front.SetSortingOrder(0);
        Assert.True(front.BackgroundSpriteRenderer.sortingOrder > backEffect.lastOrder);
    }

    /// <summary>
    /// The tile is uncovered first and blocked after. The later SetState(false) must then change
    /// neither the clickable flag nor the colour.
    /// </summary>
    [Fact]
    public void Blocked_tile_ignores_state_changes()
    {
        var (_, tile) = Tile();
        tile.SetState(true, false);
        tile.SetBlockState(true);
        tile.SetState(false, false);
        Assert.True(tile.IsClickable);
        Assert.Equal(TileBehavior.UncoveredColor, tile.IconSpriteRenderer!.color);
        Assert.True(tile.IsBlocked);
    }

    /// <summary>
    /// The first SetState(true) counts as a change on a fresh tile, the second does not. The odd
    /// colour set between them shows that the second call still paints the tile.
    /// </summary>
    [Fact]
    public void Unchanged_state_reapplies_the_colour_without_telling_the_effect()
    {
        var (_, tile) = Tile();
        var effect = Attach(tile);
        tile.SetState(true, false);
        Assert.Equal(1, effect.stateChanges);
        tile.IconSpriteRenderer!.color = new Color(0.2f, 0.3f, 0.4f, 1f);
        tile.SetState(true, false);
        Assert.Equal(1, effect.stateChanges);
        Assert.Equal(TileBehavior.UncoveredColor, tile.IconSpriteRenderer.color);
    }

    /// <summary>
    /// After 0.1 s the red channel must be on its way and at neither end. The further 0.2 s make
    /// 0.3 s, past the quarter second, so both pictures must have reached the covered colour
    /// exactly.
    /// </summary>
    [Fact]
    public void Animated_colour_fades_over_a_quarter_second()
    {
        var (f, tile) = Tile();
        tile.SetState(true, false);
        tile.SetState(false, true);
        f.Host.StepSeconds(0.1f);
        float mid = tile.BackgroundSpriteRenderer!.color.r;
        Assert.InRange(mid, 0.71f, 0.99f);
        f.Host.StepSeconds(0.2f);
        Assert.Equal(TileBehavior.CoveredColor, tile.BackgroundSpriteRenderer.color);
        Assert.Equal(TileBehavior.CoveredColor, tile.IconSpriteRenderer!.color);
    }

    /// <summary>
    /// The twin copies what the id is made from, so both ids are equal, yet it is another TileData
    /// object and the tiles don't match. Null gives false and doesn't throw.
    /// </summary>
    [Fact]
    public void Same_type_compares_the_kinds_not_their_ids()
    {
        var (f, tile) = Tile();
        var twin = new TileData { template = f.Kinds[0].template, collectionID = f.Kinds[0].collectionID, index = f.Kinds[0].index };
        var other = f.Kinds[0].pool!.GetPooledObject()!.GetComponent<TileBehavior>()!;
        other.Init(twin, new ElementPosition(0, 0, 0));
        Assert.Equal(tile.UniqueElementID, other.UniqueElementID);
        Assert.False(tile.IsSameType(other));
        Assert.False(tile.IsSameType(null!));

        var same = f.Kinds[0].pool!.GetPooledObject()!.GetComponent<TileBehavior>()!;
        same.Init(f.Kinds[0], new ElementPosition(1, 0, 0));
        Assert.True(tile.IsSameType(same));
    }

    /// <summary>
    /// Two frames in, the shake has moved the tile; 0.1 s later it must stand exactly where it
    /// began, with no remainder.
    /// </summary>
    [Fact]
    public void Refused_tap_shakes_the_tile_and_leaves_it_on_the_board()
    {
        var (f, tile) = Tile();
        tile.SetState(false, false); // covered
        var start = tile.Transform.Position;
        tile.OnObjectClicked();
        f.Host.Step(2);
        Assert.NotEqual(start, tile.Transform.Position);
        f.Host.StepSeconds(0.1f);
        Assert.Equal(start, tile.Transform.Position);
        Assert.False(tile.IsSubmitted);
    }

    /// <summary>
    /// A second shake that took the tile's displaced position for its home would leave it there for
    /// good. Hence the tap in mid-shake and the exact comparison at the end.
    /// </summary>
    [Fact]
    public void Quick_refused_taps_leave_the_tile_where_it_stood()
    {
        var (f, tile) = Tile();
        tile.SetState(false, false);
        var start = tile.Transform.Position;
        tile.OnObjectClicked();
        f.Host.Step(2);
        tile.OnObjectClicked(); // the first shake is still running
        f.Host.StepSeconds(0.2f);
        Assert.Equal(start, tile.Transform.Position);
    }

    /// <summary>
    /// The effect's consent is not enough: the cover is checked too, and the shake shows that the
    /// tap was refused and not merely lost.
    /// </summary>
    [Fact]
    public void Covered_tile_is_refused_even_when_its_effect_allows_the_tap()
    {
        var (f, tile) = Tile();
        Attach(tile).clickAllowed = true;
        tile.SetState(false, false);
        var start = tile.Transform.Position;
        tile.OnObjectClicked();
        f.Host.Step(2);
        Assert.NotEqual(start, tile.Transform.Position);
        Assert.False(tile.IsSubmitted);
    }

    /// <summary>
    /// The tile is covered as well, so without the submitted mark this tap would make it shake.
    /// Standing still shows that the tap was dropped before that.
    /// </summary>
    [Fact]
    public void Submitted_tile_ignores_taps()
    {
        var (f, tile) = Tile();
        tile.SetState(false, false);
        tile.MarkAsSubmitted();
        var start = tile.Transform.Position;
        tile.OnObjectClicked();
        f.Host.Step(2);
        Assert.Equal(start, tile.Transform.Position);
    }

    [Fact]
    public void Submit_move_finishes_after_the_lift_and_the_flight()
    {
        var (f, tile) = Tile();
        tile.Transform.Position = Vector3.Zero;
        var target = new Vector3(1f, -3f, 0f);
        int finished = 0;
        // The other tile lies on layer 0, the front one, so being drawn over it means being drawn
        // over the board.
        var top = f.Kinds[1].pool!.GetPooledObject()!.GetComponent<TileBehavior>()!;
        top.Init(f.Kinds[1], new ElementPosition(6, 0, 0));
        tile.SubmitMove(target, new Vector3(0.6f, 0.5f, 0f), () => finished++);
        // on its way the tile draws over the board, the top layer included
        Assert.True(Drawn(tile.shadowSpriteRenderer!) > Drawn(top.IconSpriteRenderer!));

        // 0.05 s lift, then a 0.15 s flight (which takes its first step in the frame the lift ends).
        f.Host.StepSeconds(0.15f);
        Assert.Equal(0, finished);
        // 0.15 s is short of the 0.2 s for lift and flight together, and 0.22 s is past it. The
        // callback must come exactly once, and the slot size of 0.6 by 0.5 gives a scale of 0.5.
        f.Host.StepSeconds(0.07f);
        Assert.Equal(1, finished);
        Assert.True(Vector3.Distance(target, tile.Transform.Position) < 1e-4f);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), tile.VisualsTransform.localScale);
        Assert.NotEqual(Quaternion.Identity, tile.Transform.localRotation); // still settling

        f.Host.StepSeconds(0.2f);
        Assert.Equal(Vector3.One, tile.Transform.localScale);
        Assert.True(MathF.Abs(tile.Transform.EulerAngles.Z) < 0.01f);
    }

    /// <summary>
    /// At 0.08 s the delay of 0.1 s still holds the tile at full size; at 0.43 s it must have
    /// shrunk to nothing.
    /// </summary>
    [Fact]
    public void Match_animation_shrinks_the_tile_after_its_delay()
    {
        var (f, tile) = Tile();
        tile.MatchAnimation(0.1f);
        f.Host.StepSeconds(0.08f);
        Assert.Equal(Vector3.One, tile.Transform.localScale);
        f.Host.StepSeconds(0.35f);
        Assert.Equal(Vector3.Zero, tile.Transform.localScale);
    }

    /// <summary>
    /// Clear has to leave nothing behind for the tile's next use: no parent, no effect, no
    /// submitted mark.
    /// </summary>
    [Fact]
    public void Clear_parks_the_tile_and_drops_its_effect()
    {
        var (f, tile) = Tile();
        var parent = new SceneObject("Layer");
        tile.Transform.SetParent(parent.Transform);
        var effect = Attach(tile);
        tile.MarkAsSubmitted();
        tile.Clear();
        f.Host.Step();
        Assert.False(tile.SceneObject.ActiveSelf);
        Assert.Null(tile.Transform.Parent);
        Assert.Null(tile.Effect);
        Assert.Equal(1, effect.cleared);
        Assert.False(effect.IsAlive);
        Assert.False(tile.IsSubmitted);
        // Being inactive again, the same object is what the pool hands out next. This call comes
        // last because it takes the tile back into use.
        Assert.Same(tile.SceneObject, f.Kinds[0].pool!.GetPooledObject());
    }

    [Fact]
    public void A_colour_set_at_once_stops_the_fade_under_way()
    {
        var (f, tile) = Tile();
        tile.SetState(true, false);
        tile.SetState(false, true);
        f.Host.StepSeconds(0.1f);
        // Uncovered again before the fade to grey has ended: white it stays.
        tile.SetState(true, false);
        // 0.4 s in all is well past the quarter second, so a fade still running would have painted
        // the tile grey by now.
        f.Host.StepSeconds(0.3f);
        Assert.Equal(TileBehavior.UncoveredColor, tile.IconSpriteRenderer!.color);
        Assert.Equal(TileBehavior.UncoveredColor, tile.BackgroundSpriteRenderer!.color);
    }

    /// <summary>
    /// The state is already covered when the animated call comes, so only the picture with the
    /// wrong colour has a fade to run. Both cases are needed because a stop that looked at one
    /// picture's fade alone would miss the other's.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_colour_set_at_once_stops_a_fade_of_one_picture_alone(bool icon)
    {
        var (f, tile) = Tile();
        tile.SetState(false, false);
        // one picture brightened behind the tile's back: only that one fades back to grey
        (icon ? tile.IconSpriteRenderer! : tile.BackgroundSpriteRenderer!).color = TileBehavior.UncoveredColor;
        tile.SetState(false, true);
        f.Host.StepSeconds(0.1f);
        tile.SetState(true, false);
        f.Host.StepSeconds(0.3f);
        Assert.Equal(TileBehavior.UncoveredColor, tile.IconSpriteRenderer!.color);
        Assert.Equal(TileBehavior.UncoveredColor, tile.BackgroundSpriteRenderer!.color);
    }

    /// <summary>
    /// Applying a second effect must remove the first one's object, not just the reference to it.
    /// The step before the checks gives the scene a frame to do so, and likewise after
    /// DisableEffect.
    /// </summary>
    [Fact]
    public void A_new_effect_takes_the_place_of_the_old_one_which_goes_from_the_scene()
    {
        var (f, tile) = Tile();
        var first = Attach(tile);
        var second = Attach(tile);
        f.Host.Step();
        Assert.Same(second, tile.Effect);
        // An effect that says nothing else lets its tile be shuffled.
        Assert.True(tile.IsShuffleAllowed());
        Assert.False(first.SceneObject.IsAlive);

        tile.DisableEffect();
        f.Host.Step();
        Assert.Null(tile.Effect);
        Assert.False(second.SceneObject.IsAlive);
    }

    [Fact]
    public void A_tile_tilts_fifteen_to_twenty_degrees_either_way_as_it_lifts_off()
    {
        var (f, _) = Tile();
        bool left = false, right = false;
        // Twelve lifts, six to a row of the board, give both directions a chance to come up.
        for (int i = 0; i < 12; i++)
        {
            var tile = f.Kinds[1].pool!.GetPooledObject()!.GetComponent<TileBehavior>()!;
            tile.Init(f.Kinds[1], new ElementPosition(i % 6, i / 6, 0));
            tile.SubmitMove(new Vector3(0f, -4f, 0f), Vector3.One, () => { });
            // 0.06 s is just past the 0.05 s lift, when the tilt is at its full angle.
            f.Host.StepSeconds(0.06f);
            float z = tile.Transform.EulerAngles.Z;
            // Angles are read from 0 to 360, so a tilt to the other side comes as 345 and turns
            // into -15.
            if (z > 180f) z -= 360f;
            // The two sides differ: -15 to -10 on one and 15 to 20 on the other, each with 0.01 to
            // spare for rounding.
            Assert.True(z is >= -15.01f and <= -9.99f or >= 14.99f and <= 20.01f, $"tilted {z}");
            left |= z < 0f;
            right |= z > 0f;
        }
        Assert.True(left && right, "the tilt always goes the same way");
    }
}
