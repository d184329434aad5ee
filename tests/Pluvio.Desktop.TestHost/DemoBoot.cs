/*
 * Builds a fixed scene in code and exposes what happened in it, so that a test outside the window
 * can click, type and check the results. Start registers Build under the scene name and loads it;
 * Build creates the world objects, then the canvas, then wires the moving and counting parts
 * together. Pointer input goes through CanvasRaycaster to either ClickCounter or PressCounter,
 * keys and text go to DemoAnimator, and DemoState reads those counters for each snapshot. The
 * raycaster and DemoState convert between screen pixels and canvas units in opposite directions,
 * so a change to one conversion needs the same change in the other.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Hosting;
using Pluvio.Engine.Input;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;

namespace Pluvio.Desktop.TestHost;

/// <summary>
/// A throwaway scene for driving the real window in tests: a world with a background, shapes
/// and a growing line, a canvas with a panel, buttons, icons and bars, and one button that
/// counts clicks and reports its rectangle through the state snapshot.
/// </summary>
public static class DemoBoot
{
    public const string SceneName = "DemoScene";

    /// <summary>
    /// Registration comes before loading because LoadScene finds the scene by its name. The scene
    /// argument of the callback is ignored, as Build needs only the runtime and services captured
    /// here.
    /// </summary>
    public static void Start(EngineRuntime runtime, HostServices services)
    {
        runtime.Scenes.Register(SceneName, _ => Build(runtime, services));
        runtime.Scenes.LoadScene(SceneName);
    }

    private static void Build(EngineRuntime runtime, HostServices services)
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = 9.6f;
            c.BackgroundColor = Color.FromHex("#7fd3ff");
        });

        var bg = new GameObject("Background");
        bg.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = "bg/hills";
            // A 9:16 area whose height of 19.2 is twice the camera's orthographic size of 9.6;
            // change the two together.
            s.Size = new Vector2(10.8f, 19.2f);
            s.SortingLayer = SortingLayers.Background;
        });

        var pipe = new GameObject("Flow");
        var line = pipe.AddComponent<LineRenderer>(l =>
        {
            l.Width = 0.45f;
            l.StartColor = Color.FromHex("#2f9cf0");
            l.EndColor = Color.FromHex("#6fe0ff99");
            l.SortingLayer = SortingLayers.Liquid;
        });
        // The whole path is set once. DemoAnimator makes it appear to grow by changing a material
        // value, not by adding points.
        line.SetPositions([new(-3.5f, -3f, 0), new(-1.5f, -1f, 0), new(0.5f, -3.5f, 0), new(3.5f, -1.5f, 0)]);

        var rock = new GameObject("Rock");
        rock.Transform.Position = new Vector3(2.5f, -6f, 0);
        rock.AddComponent<ShapeRenderer>(s =>
        {
            s.Shape = ShapeKind.RoundedRectangle;
            s.Size = new Vector2(2.4f, 1.2f);
            s.CornerRadius = 0.4f;
            s.Color = Color.FromHex("#a77fd8");
            s.OutlineWidth = 0.08f;
            s.OutlineColor = Color.FromHex("#5b3fa0");
        });
        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(-2.5f, -6f, 0);
        ball.AddComponent<ShapeRenderer>(s =>
        {
            s.Radius = 0.7f;
            s.Color = Color.FromHex("#ff4fa3");
            s.OutlineWidth = 0.08f;
            s.OutlineColor = Color.FromHex("#c0267a");
        });
        var worldText = new GameObject("WorldText");
        worldText.Transform.Position = new Vector3(0, -8f, 0);
        worldText.AddComponent<TextRenderer>(t =>
        {
            t.Content = "Level 1";
            t.FontSize = 0.8f;
            t.Color = Color.White;
            t.OutlineWidth = 0.05f;
            t.OutlineColor = Color.FromHex("#2a8a23");
        });

        var canvasGo = new GameObject("Canvas");
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<RectTransform>();
        // The canvas root is passed on as a plain Transform, which is why Ui has an overload for
        // each kind of parent.
        var root = canvasGo.Transform;

        var panel = Ui(root, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0, 350), new Vector2(900, 560));
        panel.GameObject.AddComponent<Image>(i => { i.Sprite = "ui/panel"; i.Type = ImageType.Sliced; });
        // Anchored to the middle of the panel's top edge with a centred pivot, so half of its 130
        // height, 65 units, stands above the panel.
        var header = Ui(panel, "Header", new Vector2(0.5f, 1f), new Vector2(0, 0), new Vector2(620, 130), new Vector2(0.5f, 0.5f));
        header.GameObject.AddComponent<Image>(i => { i.Sprite = "ui/panel_header"; i.Type = ImageType.Sliced; });
        Label(header, "Title", "Pluvio", 84, Color.White, 5, Color.FromHex("#9a3412"));
        var body = Ui(panel, "Body", new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(760, 200));
        Label(body, "Text", "Guide the water to the thirsty flowers and save the princess!", 52, Color.FromHex("#4c3a7a"), 0, Color.Black);

        // The stars get x of -150, 0 and 150 and y of 130, 150 and 130, so the middle one sits
        // higher; the first two are full and the third is empty.
        for (var s = 0; s < 3; s++)
        {
            var star = Ui(panel, "Star" + s, new Vector2(0.5f, 0f), new Vector2((s - 1) * 150, 130 + (s == 1 ? 20 : 0)), new Vector2(130, 130));
            star.GameObject.AddComponent<Image>(i => { i.Sprite = s < 2 ? "ui/icon_star" : "ui/icon_star_empty"; i.PreserveAspect = true; });
        }

        // Anchor and pivot are both the top left corner, so the offset of 40 and -40 is the margin
        // from that corner whatever the badge's size. The gem badge mirrors this on the right.
        var coins = Ui(root, "Coins", new Vector2(0f, 1f), new Vector2(40, -40), new Vector2(330, 100), new Vector2(0f, 1f));
        // A radius of 50 is half the badge's height of 100, which rounds its ends fully.
        coins.GameObject.AddComponent<Image>(i => { i.Color = new Color(0.1f, 0.05f, 0.25f, 0.45f); i.CornerRadius = 50; });
        var coinIcon = Ui(coins, "Icon", new Vector2(0f, 0.5f), new Vector2(10, 0), new Vector2(100, 100), new Vector2(0f, 0.5f));
        coinIcon.GameObject.AddComponent<Image>(i => i.Sprite = "ui/icon_coin");
        var coinText = Ui(coins, "Amount", new Vector2(0.5f, 0.5f), new Vector2(50, 0), new Vector2(200, 90));
        // Kept in a variable because DemoAnimator rewrites the text; 1250 is also the base it
        // counts from, so change both together.
        var amount = coinText.GameObject.AddComponent<Text>(t => { t.Content = "1250"; t.FontSize = 60; t.ShadowOffset = new Vector2(0, -4); });

        var gems = Ui(root, "Gems", new Vector2(1f, 1f), new Vector2(-40, -40), new Vector2(260, 100), new Vector2(1f, 1f));
        gems.GameObject.AddComponent<Image>(i => { i.Color = new Color(0.1f, 0.05f, 0.25f, 0.45f); i.CornerRadius = 50; });
        var gemIcon = Ui(gems, "Icon", new Vector2(0f, 0.5f), new Vector2(10, 0), new Vector2(100, 100), new Vector2(0f, 0.5f));
        gemIcon.GameObject.AddComponent<Image>(i => i.Sprite = "ui/icon_diamond");
        Label(Ui(gems, "Amount", new Vector2(0.5f, 0.5f), new Vector2(50, 0), new Vector2(150, 90)), "T", "35", 60, Color.White, 0, Color.Black);

        var bar = Ui(root, "Progress", new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(700, 80));
        bar.GameObject.AddComponent<Image>(i => { i.Sprite = "ui/progress_frame"; i.Type = ImageType.Sliced; });
        // Created without a size of its own because Stretch then fits it to the frame, with 12 as
        // the margin.
        var fill = Ui(bar, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        fill.Stretch(12);
        var fillImage = fill.GameObject.AddComponent<Image>(i => { i.Sprite = "ui/progress_fill"; i.Type = ImageType.Filled; i.FillAmount = 0.65f; });

        var play = Ui(root, "PlayButton", new Vector2(0.5f, 0f), new Vector2(0, 560), new Vector2(560, 190));
        play.GameObject.AddComponent<Image>(i => { i.Sprite = "ui/button_primary"; i.Type = ImageType.Sliced; });
        Label(play, "Label", "PLAY", 88, Color.White, 5, Color.FromHex("#2a8a23"));
        // The counter must sit on the same object as the button's RectTransform: the raycaster
        // takes the rectangle from the counter's object and returns that object as the hit.
        var clicker = play.GameObject.AddComponent<ClickCounter>();

        string[] icons = ["ui/icon_home", "ui/icon_replay", "ui/icon_settings", "ui/icon_gift"];
        // The four buttons get x of -315, -105, 105 and 315, centred on the canvas, and alternate
        // between the two round sprites. The callbacks read k, which is one variable for the whole
        // loop, so they depend on AddComponent running them at once; run after the loop, icons[k]
        // would be out of range.
        for (var k = 0; k < icons.Length; k++)
        {
            var b = Ui(root, "Round" + k, new Vector2(0.5f, 0f), new Vector2((k - 1.5f) * 210, 300), new Vector2(160, 168));
            b.GameObject.AddComponent<Image>(i => i.Sprite = k % 2 == 0 ? "ui/button_round" : "ui/button_round_blue");
            var icon = Ui(b, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0, 6), new Vector2(90, 90));
            icon.GameObject.AddComponent<Image>(i => { i.Sprite = icons[k]; i.PreserveAspect = true; });
        }

        var timer = Ui(root, "Timer", new Vector2(1f, 0f), new Vector2(-110, 110), new Vector2(140, 140));
        timer.GameObject.AddComponent<Image>(i => { i.Color = new Color(0, 0, 0, 0.25f); i.CornerRadius = 70; });
        var radial = Ui(timer, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 120));
        // The starting amount of 0.7 lasts only until DemoAnimator's first Update, which sets it
        // from the time.
        var radialImage = radial.GameObject.AddComponent<Image>(i => { i.Sprite = "ui/icon_coin"; i.Type = ImageType.Filled; i.FillMethod = FillMethod.Radial360; i.FillAmount = 0.7f; });

        // A clipped strip of coins: the mask must cut the first and last one.
        var strip = Ui(root, "Strip", new Vector2(0.5f, 0.5f), new Vector2(0, -170), new Vector2(600, 110));
        strip.GameObject.AddComponent<Image>(i => { i.Color = new Color(1f, 1f, 1f, 0.35f); i.CornerRadius = 20; });
        strip.GameObject.AddComponent<RectMask>();
        // Coins are centred from -330 to 330 in steps of 110. The first spans -378 to -282 while
        // the strip ends at -300, so only 18 of its 96 units remain visible; the second starts at
        // -268 and is whole.
        for (var k = 0; k < 7; k++)
        {
            var c = Ui(strip, "Coin" + k, new Vector2(0.5f, 0.5f), new Vector2((k - 3) * 110, 0), new Vector2(96, 96));
            c.GameObject.AddComponent<Image>(i => i.Sprite = "ui/icon_coin");
        }

        var faded = Ui(root, "Faded", new Vector2(0f, 0.5f), new Vector2(90, -170), new Vector2(100, 100));
        faded.GameObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.4f);
        faded.GameObject.AddComponent<Image>(i => i.Sprite = "ui/icon_gift");
        var tilted = Ui(root, "Tilted", new Vector2(1f, 0.5f), new Vector2(-90, -170), new Vector2(100, 100));
        // The turn is set on the parent, so the label added below it tilts along.
        tilted.Transform.LocalEulerAngles = new Vector3(0, 0, 20);
        tilted.GameObject.AddComponent<Image>(i => i.Sprite = "ui/icon_star");
        Label(Ui(tilted, "New", new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(150, 50)), "T", "NEW!", 40, Color.FromHex("#ff4fa3"), 3, Color.White);

        var missing = Ui(root, "Missing", new Vector2(0f, 0f), new Vector2(110, 110), new Vector2(80, 80));
        missing.GameObject.AddComponent<Image>(i => i.Sprite = "ui/not_there");

        // Added once the parts it refers to exist. Its properties are nullable and Update skips
        // those not set.
        var animator = canvasGo.AddComponent<DemoAnimator>();
        animator.Line = line;
        animator.Fill = fillImage;
        animator.Radial = radialImage;
        animator.Amount = amount;
        animator.Clicker = clicker;

        // Has no renderer or rectangle; it exists to receive the presses that miss the play
        // button.
        var backdrop = new GameObject("Backdrop").AddComponent<PressCounter>();
        runtime.Input.AddRaycaster(new CanvasRaycaster(runtime, clicker, backdrop));
        // Replaces the host's snapshot source, so it comes last, when everything it reports on has
        // been built.
        services.StateSource = new DemoState(runtime, play, clicker, backdrop, animator, services);
    }

    /// <summary>
    /// Creates the object under its parent and places it in one call. Without a pivot the centre is
    /// used, so pos then gives the centre's offset from the anchor.
    /// </summary>
    private static RectTransform Ui(Pluvio.Engine.Core.Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>().Place(anchor, pos, size, pivot ?? new Vector2(0.5f, 0.5f));
    }

    private static RectTransform Ui(RectTransform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Vector2? pivot = null) =>
        Ui(parent.Transform, name, anchor, pos, size, pivot);

    /// <summary>
    /// Puts the text on a child of its own, stretched over the parent, so an object that already
    /// has an Image can carry a caption. Callers that want no outline pass a width of 0, and the
    /// outline colour then has no effect.
    /// </summary>
    private static void Label(RectTransform parent, string name, string content, float size, Color color, float outline, Color outlineColor)
    {
        var rt = Ui(parent, name, Vector2.Zero, Vector2.Zero, Vector2.Zero).Stretch();
        rt.GameObject.AddComponent<Text>(t =>
        {
            t.Content = content;
            t.FontSize = size;
            t.Color = color;
            t.OutlineWidth = outline;
            t.OutlineColor = outlineColor;
            t.BestFit = true;
        });
    }

    /// <summary>Counts clicks on the play button.</summary>
    public sealed class ClickCounter : Behaviour, IPointerClickHandler
    {
        public int Clicks { get; private set; }

        public void OnPointerClick(PointerEventData data) => Clicks++;
    }

    /// <summary>Counts presses that reach the scene anywhere else.</summary>
    public sealed class PressCounter : Behaviour, IPointerDownHandler
    {
        /// <summary>
        /// Counted when the pointer goes down, not on a completed click. A press on the play button
        /// is not included, since the raycaster returns one object per point.
        /// </summary>
        public int Presses { get; private set; }

        public void OnPointerDown(PointerEventData data) => Presses++;
    }

    /// <summary>Moves the demo so the screenshots show the line growing and the bars filling.</summary>
    public sealed class DemoAnimator : Behaviour
    {
        public LineRenderer? Line { get; set; }

        public Image? Fill { get; set; }

        public Image? Radial { get; set; }

        public Text? Amount { get; set; }

        public ClickCounter? Clicker { get; set; }

        public int Escapes { get; private set; }

        public string Typed { get; private set; } = string.Empty;

        /// <summary>
        /// Starts at -1, which no click count equals, so the first Update writes the amount even
        /// before a click.
        /// </summary>
        private int shownClicks = -1;

        protected override void Update()
        {
            var t = (float)Runtime.Time.Time;
            if (Runtime.Input.WasKeyPressed(Key.Escape))
            {
                Escapes++;
            }

            // The input holds only this frame's text, so it is added up here; the snapshot then
            // has everything typed since the scene was built.
            if (Runtime.Input.TextThisFrame.Length > 0)
            {
                Typed += Runtime.Input.TextThisFrame;
            }

            // Grows evenly and stays at 1 from time 1.5 on: time 0.75 gives 0.5.
            Line?.Material.SetFloat(Material.Percent, Math.Min(1f, t / 1.5f));
            if (Radial != null)
            {
                // Runs from a quarter to full: time 0 gives 0.25, time 1 gives 0.625, and from
                // time 2 on it stays at 1.
                Radial.FillAmount = 0.25f + (0.75f * Math.Min(1f, t / 2f));
            }

            // The text is rebuilt only when the count has changed. Three clicks give 1250 + 30,
            // shown as 1280, in the same digits under any system language.
            if (Clicker != null && Amount != null && Clicker.Clicks != shownClicks)
            {
                shownClicks = Clicker.Clicks;
                Amount.Content = (1250 + (shownClicks * 10)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>
    /// Decides hits by the button's rectangle alone, so the other canvas elements never take a
    /// press: it returns the play button inside the rectangle and the backdrop everywhere else, or
    /// when the button has no RectTransform. It never returns null.
    /// </summary>
    private sealed class CanvasRaycaster(EngineRuntime runtime, ClickCounter target, PressCounter backdrop) : IPointerRaycaster
    {
        public int Priority => 100;

        public GameObject? Raycast(Vector2 screenPosition)
        {
            var s = runtime.Screen;
            // Scale is pixels per canvas unit, taken from the height alone. Canvas points start at
            // the screen's centre with y upwards, while screen y runs down from the top: on a 540
            // by 960 screen with a scale of 0.5, pixel (270, 0) becomes (0, 960).
            var scale = s.Height / Canvas.ReferenceHeight;
            var canvasPoint = new Vector2((screenPosition.X - (s.Width / 2f)) / scale, ((s.Height / 2f) - screenPosition.Y) / scale);
            var rt = target.GameObject.GetComponent<RectTransform>();
            return rt != null && rt.Contains(canvasPoint) ? target.GameObject : backdrop.GameObject;
        }
    }

    /// <summary>
    /// Reads the live counters each time it is asked, so two snapshots can be compared to see the
    /// effect of an input.
    /// </summary>
    private sealed class DemoState(EngineRuntime runtime, RectTransform play, ClickCounter clicker, PressCounter backdrop, DemoAnimator animator, HostServices services) : IStateSnapshotSource
    {
        public IReadOnlyDictionary<string, object?> TakeSnapshot()
        {
            var s = runtime.Screen;
            var scale = s.Height / Canvas.ReferenceHeight;
            // Of the four corners, 0 is the bottom left, 1 the top left and 2 the top right; the
            // sums below depend on that order.
            Span<Vector3> corners = stackalloc Vector3[4];
            play.GetWorldCorners(corners);
            // Undoes the raycaster's conversion to give the top left corner in pixels, so y takes
            // the upper edge and is subtracted from the middle. At a scale of 0.5 the 560 by 190
            // button is reported as 280 by 95.
            var x = (s.Width / 2f) + (corners[0].X * scale);
            var y = (s.Height / 2f) - (corners[1].Y * scale);
            var w = (corners[2].X - corners[0].X) * scale;
            var h = (corners[1].Y - corners[0].Y) * scale;
            return new Dictionary<string, object?>
            {
                ["clicks"] = clicker.Clicks,
                ["backdropPresses"] = backdrop.Presses,
                ["escapes"] = animator.Escapes,
                ["typed"] = animator.Typed,
                ["spritesReady"] = services.SpriteLoading.Progress >= 1f,
                ["playButton"] = new ScreenRect(x, y, w, h),
            };
        }
    }
}
