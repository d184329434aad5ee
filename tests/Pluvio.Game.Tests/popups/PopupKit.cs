/*
 * Gives popup tests a running engine without a window, plus helpers to drive it. The constructor
 * sets up the tuning, the host and the log capture; a test must then call Build before it uses
 * Manager or Settle. AddGame and AddAds add the parts that some tests need. Click and IsShown find
 * controls by state name among those visible, so tests go through the same input path as a
 * pointer.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Diagnostics;
using Pluvio.Engine.Hosting;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;
using Pluvio.Game.Popups;
using Pluvio.Game.Scenes;
using Pluvio.Game.Scenes.Popups;
using Pluvio.Game.Services;
using Pluvio.Game.Tests.Core;
using Pluvio.Game.Flow;

namespace Pluvio.Game.Tests.Popups;

/// <summary>A headless engine with a popup manager, a fresh store and the default tuning.</summary>
public class PopupKit : CoreFixture
{
    /// <summary>
    /// The lowest popup in the stack draws at this order plus one, the next at plus two.
    /// </summary>
    public const int BaseOrder = 100;

    private readonly IDisposable logCapture;

    public PopupKit()
    {
        // The instance is static, so a new one keeps tuning changed by one test from reaching the
        // next.
        GameConfig.SetInstance(new GameConfig());
        Host = new HeadlessHost();
        logCapture = Log.Capture(LogSink);
    }

    public HeadlessHost Host { get; }

    public EngineRuntime Runtime => Host.Runtime;

    public MemoryLogSink LogSink { get; } = new();

    /// <summary>
    /// Null until Build has run.
    /// </summary>
    public PopupManager Manager { get; private set; } = null!;

    /// <summary>The game's popups plus the test kinds.</summary>
    public PopupManager Build(params PopupTemplate[] extra)
    {
        // The test kinds are added to the game's own; two templates of one kind make the builder
        // throw.
        Manager = PopupManagerBuilder.Build(Runtime, [.. PopupManagerBuilder.GameTemplates(), .. extra], BaseOrder);
        new GameObject(Runtime, "Keys").AddComponent<BackKeyHandler>();
        Host.Step();
        return Manager;
    }

    /// <summary>
    /// Makes a template for a recording popup with a 600 by 600 panel. The panel becomes the
    /// popup's container, the part that the show and hide animations scale.
    /// </summary>
    public static PopupTemplate Kind<T>() where T : TestPopups.Recording, new() => PopupLayout.Template(go =>
    {
        PopupLayout.Frame(go, PopupStyle.Backdrop);
        var panel = PopupLayout.Panel(go.Transform, new Vector2(600, 600), Vector2.Zero);
        return go.AddComponent<T>(p => p.container = panel.Transform);
    });

    /// <summary>The stand-in video network; with no load time a video is ready at once.</summary>
    public AdController AddAds(float videoSeconds = 1f, float loadSeconds = 0f)
    {
        var go = new GameObject(Runtime, "Ads");
        var ads = go.AddComponent<AdController>();
        go.AddComponent<MobileAdsController>(m => m.sdk = new StandInAdProvider(Runtime, StandInAdLook.MobileAds, videoSeconds, loadSeconds));
        // Init runs last, when the video network has been set on the component beside it.
        ads.Init();
        return ads;
    }

    public GameManager AddGame()
    {
        var go = new GameObject(Runtime, "Game");
        return go.AddComponent<GameManager>();
    }

    /// <summary>Steps until no popup animates (at most a second).</summary>
    public void Settle() => Host.StepUntil(() => Manager.OpenPopups.All(p => !p.IsAnimating) && !AnyHiding(), 60);

    /// <summary>Clicks the shown control with this state name, in game-view pixels.</summary>
    public void Click(string stateName)
    {
        // Takes the first match when several controls share the name, and aims at the middle of
        // its rectangle: X 100 and width 300 give 250.
        var found = UiQuery.VisibleInteractables(Runtime).Where(i => i.StateName == stateName).ToList();
        if (found.Count == 0)
        {
            throw new InvalidOperationException($"no visible control '{stateName}'");
        }

        var info = found[0];
        Host.Click(new Vector2(info.X + (info.Width / 2), info.Y + (info.Height / 2)));
    }

    /// <summary>
    /// Stricter than the search in Click: the control must also be enabled and reachable.
    /// </summary>
    public bool IsShown(string stateName) => UiQuery.VisibleInteractables(Runtime).Any(i => i.StateName == stateName && i.Enabled && i.Reachable);

    public int Warnings(string message) => LogSink.Lines.Count(l => l.EndsWith(message, StringComparison.Ordinal));

    /// <summary>
    /// Undoes the constructor in reverse: the capture ends before the host goes, and the base
    /// fixture comes last.
    /// </summary>
    public override void Dispose()
    {
        logCapture.Dispose();
        Host.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// A popup being dismissed can leave the stack while it still animates, so this looks through
    /// all the runtime's objects and not just the manager's open popups.
    /// </summary>
    private bool AnyHiding()
    {
        foreach (var go in Runtime.Objects)
        {
            if (go.GetComponent<BasePopup>() is { IsAnimating: true })
            {
                return true;
            }
        }

        return false;
    }
}
