namespace Vantrel.Tests;

/// <summary>A page whose animations end when the test says so, counting what it was asked to do.</summary>
internal class HeldPage : UIPage
{
    public int Inits, Shows, Hides;

    public override void Init() => Inits++;

    public override void PlayShowAnimation() => Shows++;

    public override void PlayHideAnimation() => Hides++;

    public void FinishShow() => UIController.OnPageOpened(this);

    public void FinishHide() => UIController.OnPageClosed(this);
}

internal sealed class OtherPage : HeldPage
{
}

/// <summary>A popup page that reports like the settings popup does.</summary>
internal sealed class HeldPopupPage : HeldPage, IPopupWindow
{
    public bool IsOpened => IsPageDisplayed;

    public override void PlayShowAnimation()
    {
        base.PlayShowAnimation();
        UIController.OnPopupWindowOpened(this);
    }
}

/// <summary>The UI root of a test scene with the pages in child order.</summary>
internal static class TestUI
{
    public static UIController Root(params Type[] pages)
    {
        var controller = PageKit.Root("Test UI");
        foreach (var type in pages)
        {
            var obj = new SceneObject(type.Name, controller.Transform, isRect: true);
            obj.AddComponent<Canvas>();
            obj.AddComponent<CanvasGroup>();
            obj.AddComponent((UIPage)Activator.CreateInstance(type)!);
        }
        controller.Init();
        controller.InitPages();
        return controller;
    }
}
