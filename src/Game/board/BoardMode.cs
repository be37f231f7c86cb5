namespace ZooPairs.Game;

/// <summary>
/// Board sizes, columns x rows, in the order a run of boards progresses through them.
/// </summary>
public enum BoardMode
{
    MODE_2x3,
    MODE_2x4,
    MODE_3x4,
    MODE_4x4,
    MODE_4x5,
    MODE_4x6,
    MODE_4x7,
    MODE_4x8,
    MODE_5x8,
    MODE_5x10,
}
