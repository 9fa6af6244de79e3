using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;
using Plotline.Flow;
using Plotline.Flow.Cameras;
using Plotline.Flow.Variables;
using Plotline.Game.Foundation;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Story.Commands;
using Plotline.Game.Story.Managers;
using Plotline.Game.Story.Novel;

namespace Plotline.Game.Wardrobe;

/// <summary>
/// The story scene's way into the wardrobe: the wardrobe command and the top bar's hanger button both go through
/// <see cref="LoadWardrobe(ClothesType, bool)"/>. The button shows exactly while the story's boolean
/// "showWardrobeButton" is true (stories flip it with <see cref="ShowButton"/> and <see cref="HideButton"/>).
/// </summary>
public sealed class WardrobeAdapter : MonoSingleton<WardrobeAdapter>
{
    public const string ShowWardrobeButtonKey = "showWardrobeButton";
    public const string WardrobeSceneName = "Wardrobe";

    public WardrobeSceneData wardrobeData = WardrobeSceneData.Shared;

    /// <summary>The story flowchart that holds "showWardrobeButton".</summary>
    public Flowchart? flowchart;

    /// <summary>The hanger button of the story screen's top bar.</summary>
    public SceneObject? wardrobeButton;

    private bool _leaving;

    /// <summary>The story says the hanger button shows.</summary>
    public bool IsButtonWanted => flowchart.IsAlive() && flowchart.GetVariable<BooleanVariable>(ShowWardrobeButtonKey) is { Value: true };

    /// <summary>Leaves the story for the wardrobe, opening it on <paramref name="startType"/>'s tab; false (and nothing
    /// happens) when the wardrobe scene is missing or the scene is already on its way out.</summary>
    public bool LoadWardrobe(ClothesType startType, bool showHints)
    {
        if (_leaving) return false;
        if (!Host.Scenes.Exists(WardrobeSceneName))
        {
            Log.Error($"Cannot open the wardrobe: no scene named \"{WardrobeSceneName}\" is registered.");
            return false;
        }
        _leaving = true;
        ClearData();
        wardrobeData.ReturnToScene = Host.Scenes.ActiveSceneName;
        wardrobeData.ClothesType = startType;
        wardrobeData.ShowHints = showHints;
        NovelSayCommand.Clear();
        Host.FindFirst<NovelUI>(includeInactive: true)?.HideTopBar();
        var camera = CameraManager.Active;
        camera.ScreenFadeTexture = FadeManager.Instance.WhiteTexture;
        camera.Fade(1f, GameConstants.FadeOutDuration, static () => SceneLoader.LoadScene(WardrobeSceneName));
        return true;
    }

    /// <summary>The hanger button: the whole outfit tab, no hint, no save point.</summary>
    public void LoadWardrobe() => LoadWardrobe(ClothesType.BodyFull, false);

    public void ClearData()
    {
        wardrobeData.ReturnToScene = "";
        wardrobeData.ClothesType = ClothesType.BodyFull;
        wardrobeData.ShowHints = false;
    }

    public void ShowButton() => SetButtonVariable(true);

    public void HideButton() => SetButtonVariable(false);

    protected override void Start() => SyncButton();

    // A restore decodes the story's variables after Start, and a story may set the variable itself.
    protected override void LateUpdate() => SyncButton();

    private void SetButtonVariable(bool shown)
    {
        if (!flowchart.IsAlive())
        {
            Log.Warning("The wardrobe adapter has no story flowchart; the hanger button only changes until the scene is left.");
        }
        else if (flowchart.GetVariable<BooleanVariable>(ShowWardrobeButtonKey) is { } variable)
        {
            variable.Value = shown;
        }
        else
        {
            Log.Warning($"Story '{flowchart.Name}' declares no boolean \"{ShowWardrobeButtonKey}\" (write `shared var bool {ShowWardrobeButtonKey} = false`); the hanger button is not kept in its saves.");
            flowchart.AddVariable(new BooleanVariable(ShowWardrobeButtonKey, shown));
        }
        wardrobeButton?.SetActive(shown);
    }

    private void SyncButton()
    {
        if (!wardrobeButton.IsAlive() || _leaving) return;
        var wanted = IsButtonWanted;
        if (wardrobeButton.ActiveSelf != wanted) wardrobeButton.SetActive(wanted);
    }
}
