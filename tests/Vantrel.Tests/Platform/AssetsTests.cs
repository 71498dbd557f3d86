/*
 * Checks how Assets caches pictures and announces them through PictureNamed. The cache and the
 * callback are both static, so the constructor empties the cache before each test and Dispose
 * clears both afterwards. Without that, a picture loaded by an earlier test would no longer count
 * as first named.
 */
namespace Vantrel.Tests.Platform;

/// <summary>A host that draws is told of each picture once, when it is first named, so it can read it ahead.</summary>
public sealed class AssetsTests : IDisposable
{
    public AssetsTests() => Assets.ClearCache();

    public void Dispose()
    {
        Assets.PictureNamed = null;
        Assets.ClearCache();
    }

    [Fact]
    public void Each_picture_is_told_once_when_first_named_and_a_missing_one_is_logged_instead()
    {
        using var log = new LogCapture();
        var told = new List<string>();
        Assets.PictureNamed = t => told.Add(t.Path);

        var texture = Assets.LoadTexture("pictures/ui/account.png");
        Assert.Same(texture, Assets.LoadTexture("pictures/ui/account.png"));
        Assert.Same(texture, Assets.LoadSprite("pictures/ui/account.png")!.Texture);
        Assert.Null(Assets.LoadTexture("pictures/ui/no_such_picture.png"));

        // Three requests for one picture, two as texture and one as sprite, leave a single entry,
        // and the missing path adds none.
        Assert.Equal(new[] { texture!.Path }, told);
        Assert.True(log.Contains(LogLevel.Error, "[Assets]: Picture pictures/ui/no_such_picture.png is missing or unreadable."));
    }

    [Fact]
    public void A_picture_cut_at_another_scale_is_its_own_sprite_on_the_same_texture()
    {
        var page = Assets.LoadSprite(TileTemplate.PlatePicture)!;
        var board = Assets.LoadSprite(TileTemplate.PlatePicture, TileTemplate.PlatePixelsPerUnit)!;

        Assert.Same(page.Texture, board.Texture);
        Assert.Equal((100f, TileTemplate.PlatePixelsPerUnit), (page.PixelsPerUnit, board.PixelsPerUnit));
        // Repeating both requests shows that the second scale did not replace the first in the
        // cache.
        Assert.Same(board, Assets.LoadSprite(TileTemplate.PlatePicture, TileTemplate.PlatePixelsPerUnit));
        Assert.Same(page, Assets.LoadSprite(TileTemplate.PlatePicture));
    }
}
