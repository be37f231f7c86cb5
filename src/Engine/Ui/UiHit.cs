using System.Numerics;

namespace ZooPairs.Engine.Ui;

/// <summary>One rectangle that catches the pointer, with the button it belongs to (if any) and its clip.</summary>
internal readonly record struct UiHit(UiRect Rect, UiButton? Button, Vector4 Clip);
