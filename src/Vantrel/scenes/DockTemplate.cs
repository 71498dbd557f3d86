namespace Vantrel;

/// <summary>The dock at the bottom of the play screen: a panel with seven slots, and the trail drawn behind flying tiles.</summary>
internal static class DockTemplate
{
    public const string SlotPicture = "pictures/ui/slot.png";
    public const string PanelPicture = "pictures/ui/dock_panel.png";
    public const int SlotCount = 7;

    // Slots, outlines and the panel lie under the tiles that fly in (drawn at -1 and -2) and rest in slots (29 and up).
    public const int PanelOrder = -30;
    public const int SlotOrder = -20;
    public const int OutlineOrder = -19;


    public static Template Slot() => new("Slot", parent =>
    {
        var obj = new SceneObject("Slot", parent);
        var visuals = new SceneObject("Visuals", obj.Transform);
        var back = new SceneObject("Back", visuals.Transform).AddComponent<SpriteRenderer>();
        back.sprite = Assets.LoadSprite(SlotPicture);
        back.size = new Vector2(0.96f, 0.96f);
        back.sortingOrder = SlotOrder;
        back.color = Color.White;
        var outlineObj = new SceneObject("Outline", visuals.Transform);
        var outline = outlineObj.AddComponent<SpriteRenderer>();
        outline.sprite = Assets.LoadSprite(SlotPicture);
        outline.size = new Vector2(1.06f, 1.06f);
        outline.sortingOrder = OutlineOrder;
        outlineObj.SetActive(false);
        // Authored fields are set before the slot makes its anchor, as a scene file would.
        var slot = new SlotBehavior { visuals = visuals.Transform, backImage = back, outlineImage = outline, offset = Vector3.Zero };
        obj.AddComponent(slot);
        return obj;
    });

    public static Template Trail() => new("Trail", parent =>
    {
        var obj = new SceneObject("Trail", parent);
        var trail = obj.AddComponent<TrailRenderer>();
        trail.time = 0.16f;
        trail.startWidth = 0.42f;
        trail.endWidth = 0.05f;
        trail.startColor = new Color(1f, 0.97f, 0.85f, 0.55f);
        trail.endColor = new Color(1f, 0.85f, 0.55f, 0f);
        trail.minVertexDistance = 0.05f;
        trail.sprite = Assets.LoadSprite("pictures/particles/soft_circle.png");
        return obj;
    });

    /// <summary>The dock object with its panel and slots; the slots are placed by the dock's Init.</summary>
    public static DockBehavior Create(Transform? parent, Vector3 position)
    {
        var obj = new SceneObject("Dock", parent);
        obj.Transform.localPosition = position;
        var panel = new SceneObject("Panel", obj.Transform).AddComponent<SpriteRenderer>();
        panel.sprite = Assets.LoadSprite(PanelPicture, 100f, new Vector4(40f, 40f, 40f, 40f));
        panel.drawMode = SpriteDrawMode.Sliced;
        panel.sortingOrder = PanelOrder;
        var slotTemplate = Slot();
        for (int i = 0; i < SlotCount; i++) slotTemplate.Instantiate(obj.Transform).Name = "Slot " + i;
        var dock = new DockBehavior { trailTemplate = Trail(), slotTemplate = slotTemplate };
        obj.AddComponent(dock);
        obj.AddComponent(new DockPanel { panel = panel });
        return dock;
    }

    /// <summary>Sizes the panel to the row once the slot size is known.</summary>
    public static void FitPanel(DockBehavior dock, int slots)
    {
        var panel = dock.Transform.Find("Panel")?.SceneObject.GetComponent<SpriteRenderer>();
        if (panel == null) return;
        var s = LevelScaler.SlotSize;
        panel.size = new Vector2(DockPanel.WidthFor(slots), s.Y * 1.45f);
    }
}
