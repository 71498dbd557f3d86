/*
 * Checks how buttons, toggles, toggle groups and sliders react to a pointer and to values set from
 * code. Most tests press, move and release through a HeadlessHost, stepping frames where a fade or
 * a drag needs them, then compare the control's state with what its events reported. The pointer
 * stays down between Press and Release, so the order of those calls is part of what is tested. The
 * whole-number slider test sets values directly and needs no pointer.
 */
namespace Vantrel.Tests.UI;

using static UIFixture;

public class ControlTests
{
    /// <summary>
    /// Lies within the 100..500 square where these tests put their button or toggle; Outside is
    /// clear of it.
    /// </summary>
    private static readonly Vector2 Inside = new(300, 300);
    private static readonly Vector2 Outside = new(900, 1500);

    [Fact]
    public void A_button_clicks_on_release_over_it_or_on_the_press_when_it_fires_on_pointer_down()
    {
        var host = new HeadlessHost();
        var page = Canvas("page", 0);
        int clicks = 0;
        var button = Button("button", page.Transform, 100, 100, 400, 400, () => clicks++);

        host.Press(Inside);
        Assert.Equal(0, clicks);
        host.Release();
        Assert.Equal(1, clicks);

        host.Press(Inside);
        host.SetPointer(Outside);
        host.Release(); // let go elsewhere: no click
        Assert.Equal(1, clicks);

        // From here the click is counted at the press, and the release that follows must not add a
        // second one.
        button.fireOnPointerDown = true;
        host.Press(Inside);
        Assert.Equal(2, clicks);
        host.Release();
        Assert.Equal(2, clicks);
        button.interactable = false;
        host.Tap(Inside);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_press_tints_and_scales_the_button_and_letting_go_restores_what_the_page_set()
    {
        var host = new HeadlessHost();
        var page = Canvas("page", 0);
        var button = Button("button", page.Transform, 100, 100, 400, 400, () => { });
        var image = button.GetComponent<Image>()!;
        image.color = new Color(1f, 0.5f, 0.5f);
        button.pressedScale = 0.9f;
        // The press has to multiply this scale, not replace it: 2 x 0.9 gives the 1.8 expected
        // below, and letting go must return to 2 and not to 1.
        button.Transform.localScale = new Vector3(2f, 2f, 1f); // a page's own scale
        host.Step();

        host.Press(Inside);
        host.Step(10);
        Assert.True(button.IsHeld);
        // The held tint multiplies the page's colour: 1 x 0.78 and 0.5 x 0.78 = 0.39. Only
        // DrawnColor carries it; image.color stays as the page set it, so there is nothing to
        // restore there.
        Assert.Equal(new Color(0.78f, 0.39f, 0.39f), Rounded(image.DrawnColor));
        Assert.Equal(1.8f, button.Transform.localScale.X, 3);
        Assert.Equal(new Color(1f, 0.5f, 0.5f), image.color);

        host.Release();
        host.Step(10);
        Assert.Equal(image.color, image.DrawnColor);
        Assert.Equal(2f, button.Transform.localScale.X, 3);

        button.interactable = false;
        host.Step(10);
        // A button that is not interactable is drawn at half alpha.
        Assert.Equal(0.5f, image.DrawnColor.a, 3);

        // another graphic can take the tint; a control switched off leaves its graphic untinted
        button.interactable = true;
        var icon = Picture("icon", button.Transform, 0, 0, 50, 50);
        // Moving the tint to the icon must leave the button's own image drawn in its plain colour
        // while the button is held.
        button.targetGraphic = icon;
        host.Press(Inside);
        host.Step(10);
        Assert.Equal(new Color(0.78f, 0.78f, 0.78f), Rounded(icon.DrawnColor));
        Assert.Equal(image.color, image.DrawnColor);
        // Done while the pointer is still down, and checked without a step: the tint and the hold
        // must go at once, not fade over later frames.
        button.Enabled = false;
        Assert.Equal(Color.White, icon.DrawnColor);
        Assert.False(button.IsHeld);
        host.Release();
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_lets_it_go_unclicked()
    {
        var host = new HeadlessHost();
        var page = Canvas("page", 0);
        // The counter sits on the page, above the button, so the drag has to find its handler
        // among the button's parents.
        var list = page.SceneObject.AddComponent<DragCounter>();
        int clicks = 0;
        var button = Button("button", page.Transform, 100, 100, 400, 400, () => clicks++);
        host.Press(Inside);
        Assert.True(button.IsHeld);
        // The pointer moves 100 units in all, to y 400, and is still over the button at the end.
        // The click is therefore lost to the drag itself, not to a release elsewhere.
        for (int i = 1; i <= 5; i++)
        {
            host.SetPointer(Inside + new Vector2(0, 20 * i));
            host.Step();
        }
        Assert.False(button.IsHeld);
        host.Release();
        Assert.Equal(0, clicks);
        Assert.Equal(1, list.Ended);
    }

    /// <summary>
    /// Takes part in a drag as a list would, but records only how often one ended.
    /// </summary>
    private sealed class DragCounter : Graphic, IDragHandler
    {
        public int Ended;

        public void OnBeginDrag(PointerEvent e) { }

        public void OnDrag(PointerEvent e) { }

        public void OnEndDrag(PointerEvent e) => Ended++;
    }

    /// <summary>
    /// Rounds to two places so that a product such as 0.5 x 0.78 can be compared exactly, without
    /// float noise.
    /// </summary>
    private static Color Rounded(Color c) =>
        new(MathF.Round(c.r, 2), MathF.Round(c.g, 2), MathF.Round(c.b, 2), MathF.Round(c.a, 2));

    [Fact]
    public void A_toggle_flips_on_a_tap_and_shows_its_state_by_mark_picture_and_colour()
    {
        var host = new HeadlessHost();
        var page = Canvas("page", 0);
        var image = Picture("toggle", page.Transform, 100, 100, 400, 400);
        var toggle = image.SceneObject.AddComponent<Toggle>();
        var mark = Picture("mark", image.Transform, 0, 0, 50, 50);
        var onSprite = new Sprite("on", new Texture("on.png", 8, 8));
        var offSprite = new Sprite("off", new Texture("off.png", 8, 8));
        toggle.graphic = mark;
        toggle.onSprite = onSprite;
        toggle.offSprite = offSprite;
        toggle.switchColors = true;
        toggle.onColor = Color.White;
        toggle.offColor = Color.Black;
        var heard = new List<bool>();
        toggle.ValueChanged += heard.Add;
        // Brings the mark, sprite and colour in line with the off state. The listener is already
        // attached, so the two-entry list checked later also proves that this call raised no
        // event.
        toggle.SetIsOnWithoutNotify(false);
        Assert.Equal((false, "off", Color.Black), (mark.Enabled, image.sprite!.Name, image.color));

        host.Tap(Inside);
        Assert.Equal((true, "on", Color.White), (mark.Enabled, image.sprite!.Name, image.color));
        host.Tap(Inside);
        Assert.False(toggle.isOn);
        Assert.Equal(new[] { true, false }, heard);
        toggle.interactable = false;
        host.Tap(Inside);
        Assert.False(toggle.isOn);
    }

    /// <summary>
    /// The strings show the three toggles in order, 1 for on and _ for off: at the start, after a
    /// tap on the second, and after another tap on it. When switching off is not allowed, the first
    /// to join is turned on and the repeated tap changes nothing.
    /// </summary>
    [Theory]
    [InlineData(false, "1__", "_1_", "_1_")]
    [InlineData(true, "___", "_1_", "___")]
    public void In_a_toggle_group_at_most_one_is_on_and_one_always_is_unless_switching_off_is_allowed(
        bool allowSwitchOff, string before, string afterSecond, string afterSecondAgain)
    {
        var host = new HeadlessHost();
        var page = Canvas("page", 0);
        var group = page.SceneObject.AddComponent<ToggleGroup>();
        group.allowSwitchOff = allowSwitchOff;
        var toggles = new Toggle[3];
        for (int i = 0; i < 3; i++)
        {
            // The toggles start at x 100, 400 and 700 and are 200 wide, so the point (500, 200) is
            // the middle of the second.
            toggles[i] = Picture("t" + i, page.Transform, 100 + 300 * i, 100, 200, 200).SceneObject.AddComponent<Toggle>();
            toggles[i].Group = group;
        }
        string State() => string.Concat(Array.ConvertAll(toggles, t => t.isOn ? "1" : "_"));
        var second = new Vector2(500, 200);

        Assert.Equal(before, State());
        host.Tap(second);
        Assert.Equal(afterSecond, State());
        host.Tap(second);
        Assert.Equal(afterSecondAgain, State());
        var heard = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // The handlers need their own copy, because a for loop has one i for its whole run and
            // they would later read 3.
            int k = i;
            toggles[i].ValueChanged += on => heard.Add(k + (on ? "+" : "-"));
        }
        toggles[2].isOn = true;
        Assert.Equal("__1", State());
        Assert.Same(toggles[2], group.ActiveToggle);
        // The toggle going off is heard before the one coming on. With switching off allowed, the
        // second tap had already left none on, so only 2+ is heard.
        Assert.Equal(allowSwitchOff ? new[] { "2+" } : new[] { "1-", "2+" }, heard);

        // one that joins already on wins; a reset turns every member off
        var late = Picture("late", page.Transform, 100, 600, 200, 200).SceneObject.AddComponent<Toggle>();
        late.SetIsOnWithoutNotify(true);
        late.Group = group;
        // State reads only the first three toggles, so this shows that the latecomer turned the
        // third one off.
        Assert.Equal("___", State());
        // The reset leaves none on even in the group that does not allow switching off by a tap.
        group.SetAllTogglesOff();
        Assert.False(group.AnyTogglesOn());
    }

    /// <summary>
    /// The slider covers x 100..900 and y 100..500, so a press at (300, 300) is 200 / 800 = 0.25
    /// across and 200 / 400 = 0.5 up. Right to left counts from the other side: 1 - 0.25 = 0.75, a
    /// value of 17.5.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 0.25f)]
    [InlineData(SliderDirection.RightToLeft, 0.75f)]
    [InlineData(SliderDirection.BottomToTop, 0.5f)]
    [InlineData(SliderDirection.TopToBottom, 0.5f)]
    public void A_slider_takes_the_value_under_the_press_and_follows_a_drag_to_its_end(SliderDirection direction, float pressed)
    {
        var host = new HeadlessHost();
        var page = Canvas("page", 0);
        var slider = Picture("slider", page.Transform, 100, 100, 800, 400).SceneObject.AddComponent<Slider>();
        slider.direction = direction;
        slider.minValue = 10f;
        slider.maxValue = 20f;
        slider.fillRect = Rect("fill", slider.Transform, 0, 0, 0, 0);
        slider.handleRect = Rect("handle", slider.Transform, 0, 0, 40, 40);
        var heard = new List<float>();
        slider.ValueChanged += heard.Add;

        host.Press(new Vector2(300, 300)); // a quarter across, half up
        Assert.Equal(10f + 10f * pressed, slider.value, 3);
        // Relies on the two vertical directions being declared after the horizontal ones.
        bool vertical = direction >= SliderDirection.BottomToTop;
        bool forward = direction is SliderDirection.LeftToRight or SliderDirection.BottomToTop;
        float at = forward ? pressed : 1f - pressed; // where the value sits along the rectangle
        int axis = vertical ? 1 : 0;
        // The fill runs from the side where the minimum lies up to the value. Right to left at
        // 0.75 sits at 0.25 of the width, so it fills 0.25..1.
        Assert.Equal(forward ? (0f, at) : (at, 1f), (slider.fillRect.anchorMin[axis], slider.fillRect.anchorMax[axis]));
        Assert.Equal(at, slider.handleRect.anchorMin[axis], 3);

        var far = vertical ? new Vector2(300, 2000) : new Vector2(2000, 300); // past the end: clamped
        for (int i = 1; i <= 4; i++)
        {
            // Moves in quarters with a frame after each, so the slider sees a drag and not one
            // jump.
            host.SetPointer(Vector2.Lerp(new Vector2(300, 300), far, i / 4f));
            host.Step();
        }
        host.Release();
        bool towardMax = direction is SliderDirection.LeftToRight or SliderDirection.BottomToTop;
        Assert.Equal(towardMax ? 20f : 10f, slider.value);
        Assert.Equal(slider.value, heard[^1]);
        Assert.False(slider.IsHeld);
        int count = heard.Count;
        slider.value = slider.value;   // no change, no event
        slider.SetValueWithoutNotify(15f);
        // Neither line above may add an event: the first sets the same value, the second changes
        // it silently.
        Assert.Equal((count, 15f), (heard.Count, slider.value));
    }

    [Fact]
    public void A_whole_number_slider_rounds_and_refuses_values_that_are_not_numbers()
    {
        FreshGame.Start();
        var page = Canvas("page", 0);
        var slider = Picture("slider", page.Transform, 100, 100, 800, 100).SceneObject.AddComponent<Slider>();
        slider.maxValue = 5f;
        slider.wholeNumbers = true;
        slider.value = 2.6f;
        Assert.Equal(3f, slider.value);
        // Not a number cannot be clamped or rounded to anything useful, so the slider keeps its
        // last value, 3.
        slider.value = float.NaN;
        Assert.Equal(3f, slider.value);
        slider.value = 99f;
        Assert.Equal(5f, slider.value);
        Assert.Equal(1f, slider.NormalizedValue);
    }
}
