/*
 * Shows a character's body sprite on an Image once, in Start, so SetCharacter has to be called
 * before then; a later call only replaces the stored character and leaves the picture as it is.
 */
using Plotline.Engine.Logging;
using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Characters.Portraits;

/// <summary>A still portrait (the simple circle template): the body picture only.</summary>
public class SimplePortrait : BaseBehaviour, ICharacterPortrait
{
    public Image? character;

    private NovelCharacter? _novelCharacter;

    public virtual void SetCharacter(NovelCharacter novelCharacter) => _novelCharacter = novelCharacter;

    protected override void Start()
    {
        base.Start();
        if (_novelCharacter is null)
        {
            Log.Warning("No character for portrait");
            return;
        }
        if (character is null) return;
        var sprite = _novelCharacter.GetBodySprite();
        character.Sprite = sprite;
        // Without a sprite there is no pivot to copy, so the image keeps its size and Enabled
        // state.
        if (sprite is null) return;
        character.RectTransform.Pivot = sprite.NormalizedPivot;
        character.SetNativeSize();
        character.Enabled = true;
    }
}
