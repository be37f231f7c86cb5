namespace ZooPairs.Game;

/// <summary>How much the narration says while it is on.</summary>
public enum NarrationDetail
{
    /// <summary>Every step: places, faces, outcomes, buttons and titles.</summary>
    Full,

    /// <summary>Faces and outcomes only: the animal turned, a pair or not, the end.</summary>
    Brief,
}
