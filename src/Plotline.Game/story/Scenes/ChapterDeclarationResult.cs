using Plotline.Flow;

namespace Plotline.Game.Story.Scenes;

/// <summary>A declaration file read: the declaration when it is sound, otherwise every error found (and no declaration).</summary>
public sealed record ChapterDeclarationResult(string File, ChapterDeclaration? Declaration, IReadOnlyList<ContentError> Errors)
{
    public bool Succeeded => Declaration is not null && Errors.Count == 0;
}
