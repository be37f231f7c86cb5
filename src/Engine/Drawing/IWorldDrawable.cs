namespace ZooPairs.Engine.Drawing;

/// <summary>Something drawn in scene space through the camera.</summary>
internal interface IWorldDrawable
{
    int SortingOrder { get; }

    /// <summary>Drawn after every canvas, over the UI, rather than under it with the rest of the scene.</summary>
    bool OverUi => false;

    void Draw(WorldView view, DrawList into);
}
