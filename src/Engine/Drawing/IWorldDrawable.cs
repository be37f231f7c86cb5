namespace ZooPairs.Engine.Drawing;

/// <summary>Something drawn in scene space through the camera.</summary>
internal interface IWorldDrawable
{
    int SortingOrder { get; }

    void Draw(WorldView view, DrawList into);
}
