using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>A row of the settings dialog on screen: what it does, and its value button with the steps beside it (a choice row's only).</summary>
public sealed record SettingsRowParts(SettingsRow Row, SceneObject Node, UiButton Value, UiLabel ValueText, UiButton? Less, UiButton? More);
