namespace Plotline.Engine.Audio;

/// <summary>A named sound of the game: a music track or a short effect, the file it plays and its own level.</summary>
/// <param name="Path">Full path of the OGG or WAV file.</param>
/// <param name="Volume">The clip's own level (0..1), multiplied with the player's volumes; balances quiet and loud files.</param>
public sealed record AudioClip(string Name, string Path, bool Loop, float Volume);
