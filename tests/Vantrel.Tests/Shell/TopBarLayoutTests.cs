/*
 * Checks at several window sizes that the named top bar pieces do not cover one another.
 * AssertApart looks up each piece with Find, widens it with Extent to what is drawn, then compares
 * every pair of rectangles in canvas units.
 */
namespace Vantrel.Tests;

/// <summary>The row of corner buttons and counters at the top of the menu and of the HUD.</summary>
public sealed class TopBarLayoutTests
{
    // what the player sees of each piece: the heart and the coin stand out past their pills' left ends
    private static Rect Extent(RectTransform piece)
    {
        var r = piece.CanvasRect;
        for (int i = 0; i < piece.ChildCount; i++)
        {
            var child = piece.GetChild(i).SceneObject;
            // The three names form one pattern, so the null check applies to each of them. Only
            // direct children are looked at.
            if (child.Name is "Heart" or "Icon" or "Add Button" && child.RectTransform != null)
            {
                var c = child.RectTransform.CanvasRect;
                float x = Math.Min(r.x, c.x), y = Math.Min(r.y, c.y);
                r = new Rect(x, y, Math.Max(r.XMax, c.XMax) - x, Math.Max(r.YMax, c.YMax) - y);
            }
        }
        return r;
    }

    private static void AssertApart(UIPage page, params string[] names)
    {
        var rects = new Rect[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            var found = Find(page.Transform, names[i]);
            // A renamed piece fails here instead of dropping out of the comparison unnoticed.
            Assert.True(found != null, names[i] + " is missing");
            rects[i] = Extent(found!);
        }
        for (int i = 0; i < rects.Length; i++)
            for (int j = i + 1; j < rects.Length; j++)
            {
                // Spans 0 to 100 and 90 to 200 give 100 - 90 = 10; a gap gives a negative number
                // and touching edges give 0. Rectangles collide only when both axes are positive.
                float overlapX = Math.Min(rects[i].XMax, rects[j].XMax) - Math.Max(rects[i].x, rects[j].x);
                float overlapY = Math.Min(rects[i].YMax, rects[j].YMax) - Math.Max(rects[i].y, rects[j].y);
                Assert.False(overlapX > 0f && overlapY > 0f, names[i] + " and " + names[j] + " overlap by " + overlapX + " px");
            }
    }

    /// <summary>
    /// Searches depth first and returns the first match that has a RectTransform; a plain object of
    /// the same name is passed over.
    /// </summary>
    private static RectTransform? Find(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.SceneObject.Name == name && child.SceneObject.RectTransform != null) return child.SceneObject.RectTransform;
            var deeper = Find(child, name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(720, 1600)]
    public void The_gear_lives_and_coins_keep_apart_on_the_menu_and_in_a_level(int width, int height)
    {
        using var game = ShellGame.AtMenu(width: width, height: height);
        AssertApart(ShellGame.Parts.UI.Menu, "Settings Button", "Lives", "Coins");

        game.PlayFromMenu();
        AssertApart(ShellGame.Parts.UI.Game, "Exit Button", "Lives", "Coins", "Settings Button");
    }
}
