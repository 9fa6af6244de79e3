/*
 * Builds a headless scene with the story screen, optional localization and a flowchart, then steps
 * one frame so that tests start from a running scene. Tests reach the social-network screen
 * through Screen and UI, and call Open first when it has to be visible. The rig owns the host and
 * its data directory, so it must be disposed.
 */
using Plotline.Engine.Hosting;
using Plotline.Engine.Scenes;
using Plotline.Flow;
using Plotline.Flow.Variables;
using Plotline.Game.Localization;
using Plotline.Game.Social;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Tests.Social;

/// <summary>A chapter's story screen (which brings the social-network screen) with English texts and a flowchart holding the heroine's name.</summary>
public sealed class SocialScreenRig : IDisposable
{
    public SocialScreenRig(bool localized = true)
    {
        // Each rig gets its own directory, so rigs never share saved data. A step of 0.1 s means
        // that ten frames make one second.
        Host = new HeadlessHost(Path.Combine(Path.GetTempPath(), "plotline-social-" + Guid.NewGuid().ToString("N")), step: 0.1f);
        // Set ahead of the scene load, so the language is already fixed when the localization
        // components are added.
        LocalizationManager.LanguageOverride = "English";
        StoryScreen? story = null;
        Flowchart? flowchart = null;
        Host.LoadScene("Social", _ =>
        {
            story = StoryScreenBuilder.Build();
            if (localized)
            {
                var localization = new SceneObject("Localization");
                localization.AddComponent<NovelLocalization>();
                localization.AddComponent<LocalizationManager>().sceneLocalizationId = "mira_ch1";
            }
            flowchart = new SceneObject("Chapter").AddComponent<Flowchart>();
            flowchart.AddVariable(new StringVariable(LocalizationManager.PlayerNameVariable, "Mira"));
        });
        Story = story!;
        Flowchart = flowchart!;
        Host.StepFrames();
    }

    public HeadlessHost Host { get; }

    public StoryScreen Story { get; }

    public SocialNetworkScreen Screen => Story.SocialNetwork;

    public SocialNetworkUI UI => Story.SocialNetwork.UI;

    public Flowchart Flowchart { get; }

    /// <summary>Switches the social-network screen on through the UI manager, as a post phrase does.</summary>
    public SocialScreenRig Open()
    {
        Story.UIManager.ShowSocialNetworkUI();
        Host.StepFrames();
        return this;
    }

    public void Dispose()
    {
        // The path is read while the host is still alive, and the directory is deleted only after
        // the host has been disposed and can no longer use it.
        var dir = Host.DataDirectory;
        Host.Dispose();
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }
}
