namespace Vantrel;

/// <summary>The UI root of the game scene and its pages.</summary>
internal sealed record GameSceneUI(UIController Controller, UIMainMenu Menu, UIGame Game, UISettings Settings, UIStore Store);
