using ZooPairs.Game;

namespace Game.Tests.Fixture;

/// <summary>A control of a focus tree that writes down what the tree tells it, and whose willingness to take focus a test sets.</summary>
public sealed class ProbeFocusItem : FocusBase
{
    public bool canFocus = true;

    public List<string> calls = new();

    public int pressed;

    public override bool camFocus() => canFocus;

    public override void OnFocusGain()
    {
        calls.Add(SceneObject.Name + " gain");
        base.OnFocusGain();
    }

    public override void OnFocusLeave()
    {
        calls.Add(SceneObject.Name + " leave");
        base.OnFocusLeave();
    }

    public override void OnFocusedChanged(bool focus) => calls.Add($"{SceneObject.Name} {(focus ? "on" : "off")}");

    public override void onPress() => pressed++;
}
