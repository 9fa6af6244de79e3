using Plotline.Engine.Logging;
using Plotline.Engine.Rendering;
using Plotline.Engine.World;
using Plotline.Game.Characters;
using Plotline.Game.Characters.CharacterSettings;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Minigames.Chapters.MiraCh1;

/// <summary>
/// The inner voice's daydreams show the heroine, so their pictures follow the ancestry chosen for her: when the scene
/// starts, renderer i gets picture i of the list for her ancestry.
/// </summary>
public sealed class JusiBgController : BaseBehaviour
{
    public List<SpriteRenderer> SpriteRenderers = new();
    public List<Sprite> EuroSprites = new();
    public List<Sprite> AfroSprites = new();
    public List<Sprite> AsianSprites = new();

    protected override void Start()
    {
        if (CharacterManager.Instance.Player is not { } heroine)
        {
            Log.Warning("Daydream backgrounds: the scene has no heroine; the pictures stay as authored.");
            return;
        }
        switch (heroine.CurrentAncestry)
        {
            case Ancestry.Europe: SetImages(EuroSprites, nameof(EuroSprites)); break;
            case Ancestry.African: SetImages(AfroSprites, nameof(AfroSprites)); break;
            case Ancestry.Asian: SetImages(AsianSprites, nameof(AsianSprites)); break;
        }
    }

    private void SetImages(List<Sprite> sprites, string listName)
    {
        for (var i = 0; i < SpriteRenderers.Count; i++)
        {
            if (i >= sprites.Count)
            {
                Log.Error($"Daydream backgrounds: {listName} has {sprites.Count} pictures for {SpriteRenderers.Count} renderers; renderers from {i} on keep theirs.");
                return;
            }
            if (SpriteRenderers[i] != null) SpriteRenderers[i].Sprite = sprites[i];
        }
    }
}
