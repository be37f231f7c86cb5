namespace ZooPairs.Game;

/// <summary>What became of one picture: a face, or the reason it was refused, in words a player can read.</summary>
public readonly record struct FaceResult(FacePicture? Face, string? Refusal)
{
    public static FaceResult Refused(string reason) => new(null, reason);
}
