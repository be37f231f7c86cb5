using ZooPairs.Engine.Core;
using ZooPairs.Engine.Input;
using ZooPairs.Game;

namespace Game.Tests.Fixture;

/// <summary>
/// A focus tree of groups of probe controls, written as a picture: groups separated by "|",
/// controls by blanks; a name ending in "-" cannot take focus, one ending in "*" holds the focus
/// flag stored with the scene. "A B* | C- D" is two groups, B flagged, C unable to take focus.
/// </summary>
public sealed class FocusRig
{
    private readonly Dictionary<string, ProbeFocusItem> _controls = new();

    private FocusRig(ListOfFocusItemList root, List<SimpleFocusItemList> groups, List<string> calls)
    {
        Root = root;
        Groups = groups;
        Calls = calls;
    }

    public ListOfFocusItemList Root { get; }

    public List<SimpleFocusItemList> Groups { get; }

    /// <summary>Everything the controls were told, in order ("B gain", "B on", "B leave", "B off").</summary>
    public List<string> Calls { get; }

    public ProbeFocusItem this[string name] => _controls[name];

    /// <summary>The control holding the focus at the bottom of the tree, or none.</summary>
    public string? Focused => (Root.currentItem()?.currentItem() as ProbeFocusItem)?.SceneObject.Name;

    /// <summary>Builds the tree in the current scene under a key-driven manager accepting <paramref name="keys"/> (all arrows when none are given).</summary>
    public static FocusRig Build(string picture, params Key[] keys) => Build<KeyFocusListManager>(picture, m =>
        m.acceptableKeys = keys.Length > 0 ? keys : [Key.Up, Key.Down, Key.Left, Key.Right]);

    /// <summary>Builds the tree under a plain list of groups, which reads no keys.</summary>
    public static FocusRig BuildList(string picture) => Build<ListOfFocusItemList>(picture, _ => { });

    private static FocusRig Build<TRoot>(string picture, Action<TRoot> configure) where TRoot : ListOfFocusItemList, new()
    {
        FocusRig? rig = null;
        World.Build(() =>
        {
            var calls = new List<string>();
            var rootObject = World.Create("Focus Root");
            var root = rootObject.AddComponent<TRoot>();
            configure(root);
            var groups = new List<SimpleFocusItemList>();
            rig = new FocusRig(root, groups, calls);
            var g = 0;
            foreach (var groupPicture in picture.Split('|'))
            {
                var group = rootObject.CreateChild($"Group {g++}").AddComponent<SimpleFocusItemList>();
                foreach (var token in groupPicture.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                {
                    var name = token.TrimEnd('-', '*');
                    var control = group.SceneObject.CreateChild(name).AddComponent<ProbeFocusItem>();
                    control.canFocus = !token.EndsWith('-');
                    control.StoreFocused(token.EndsWith('*'));
                    control.calls = calls;
                    rig._controls[name] = control;
                    group.items.Add(control);
                }
                groups.Add(group);
                root.items.Add(group);
            }
        });
        return rig!;
    }
}
