/*
 * Plays the first-launch story as a list of timed actions and then loads the next scene. Awake
 * either leaves at once, when the story was already seen, or sets the opening state. Update holds
 * until isReady allows it, has Begin clear the cover and Plan fill the list, then each frame runs
 * the steps that are due and applies the shake. StartGame ends the story and sets the leaving
 * flag, which stops Update. Camera, actors and pictures are optional, so a missing one drops its
 * part of a step.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.Tweening;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;
using Pluvio.Game.Services;

namespace Pluvio.Game.Intro;

/// <summary>
/// The story played once on the first launch: the couple at home, the house shaken and flooded,
/// the two running off, the hero back home fixing things. A fixed timeline of steps counted from
/// the start of the scene; skippable from 5 s on; then the loading scene.
/// </summary>
public sealed class IntroController : Behaviour
{
    public const string LoadingSceneName = "LoadingScene";

    /// <summary>When the skip button shows.</summary>
    public const float SkipFrom = 5f;

    /// <summary>When the story ends on its own.</summary>
    public const float Length = 22f;

    public Camera? cam;
    public Transform? point;
    public PlayerIntro? player;
    public WifeIntro? wife;

    /// <summary>The full-screen cover used for fades.</summary>
    public Graphic? fade;

    public GameObject? btnSkip;
    public GameObject[] bg = [];
    public GameObject[] image = [];
    public GameObject? mark;
    public GameObject? markWater;
    public GameObject[] water = [];

    public bool Shaking;
    public float ShakeDecay;
    public float ShakeIntensity;
    /// <summary>
    /// Rest pose of the shaken background, taken when a shake starts. Offsets are added to this
    /// pose and not to the current one, so they don't pile up from frame to frame.
    /// </summary>
    public Vector3 OriginalPos;
    public Quaternion OriginalRot;

    /// <summary>Until this holds (the sprites are ready) the cover stays up and the clock does not run.</summary>
    public Func<bool>? isReady;

    /// <summary>The title shown on the cover while the pictures are prepared.</summary>
    public GameObject? waitingTitle;

    /// <summary>
    /// Must stay in ascending time order: Update looks at the entry at nextStep and no further, so
    /// an early step placed after a later one would wait for it.
    /// </summary>
    private readonly List<(float At, Action Step)> steps = new();
    private int nextStep;
    private bool started;
    private bool leaving;

    /// <summary>Seconds since the story started; 0 while it waits for its pictures.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Sets "HAS_INTRODUCED" and goes on to the loading scene; every step still pending is dropped.</summary>
    public void StartGame()
    {
        // Keeps a second call from loading the scene twice.
        if (leaving)
        {
            return;
        }

        leaving = true;
        GameBase.HasIntroduced = true;
        Runtime.Scenes.LoadScene(LoadingSceneName);
    }

    protected override void Awake()
    {
        // StartGame sets leaving here, so Update never begins the story and Init is not needed.
        if (GameBase.HasIntroduced)
        {
            StartGame();
            return;
        }

        Init();
    }

    protected override void Update()
    {
        if (leaving)
        {
            return;
        }

        if (!started)
        {
            // No isReady counts as ready. Returning here keeps Elapsed at 0, so slow loading
            // doesn't eat into the story.
            if (isReady != null && !isReady())
            {
                return;
            }

            started = true;
            Begin();
        }

        Elapsed += Runtime.Time.DeltaTime;
        // A loop, so a long frame catches up: going from 6.4 to 6.6 s runs all four steps set for
        // 6.5 s. The small tolerance lets a step fire when summed frame times fall just short of
        // it, and leaving is tested again because a step may itself end the story.
        while (!leaving && nextStep < steps.Count && steps[nextStep].At <= Elapsed + 1e-4f)
        {
            steps[nextStep++].Step();
        }

        // Comes after the steps, so a shake started in this frame already moves the picture.
        Shake();
    }

    protected override void OnDestroy() => SoundManager.Instance?.PauseBackground();

    private void Init()
    {
        btnSkip?.SetActive(false);
        Shaking = false;
        mark?.SetActive(true);
        foreach (var w in water)
        {
            w.SetActive(false);
        }

        for (var i = 0; i < bg.Length; i++)
        {
            bg[i].SetActive(i == 0);
        }

        player?.GameObject.SetActive(false);
        wife?.GameObject.SetActive(false);
        if (cam != null)
        {
            cam.OrthographicSize = 5f;
            var p = cam.Transform.Position;
            // The opening pan at 1.5 s starts from this x and goes to that of point, or to 0
            // without one.
            cam.Transform.Position = new Vector3(4.5f, p.Y, p.Z);
        }
    }

    private void Begin()
    {
        waitingTitle?.SetActive(false);
        fade?.TweenFade(0f, 1.5f);
        SoundManager.Instance?.PlayToIntro();
        Plan();
    }

    private void At(float time, Action step) => steps.Add((time, step));

    // The story, step by step; steps at the same time run in the order written.
    private void Plan()
    {
        At(1.5f, () => markWater?.Transform.TweenMoveY(-5f, 0.5f));
        At(1.5f, () => cam?.Transform.TweenMoveX(point?.Position.X ?? 0f, 2f));
        At(3.75f, () => cam?.TweenOrthoSize(1.5f, 1.5f));
        At(SkipFrom, () => btnSkip?.SetActive(true));
        // The cover takes 1.5 s to close, so the change of background and camera at 6.5 s happens
        // behind it. The fades at 15 s and 20.5 s are timed the same way for the next background
        // and the end.
        At(5f, () => fade?.TweenFade(1f, 1.5f));
        At(6.5f, () =>
        {
            player?.GameObject.SetActive(true);
            wife?.GameObject.SetActive(true);
            Show(0, false);
            mark?.SetActive(true);
            Show(1, true);
        });
        At(6.5f, () => PlaceCamera(0f));
        At(6.5f, () =>
        {
            if (cam != null)
            {
                cam.OrthographicSize = 5.25f;
                cam.TweenOrthoSize(5f, 1f);
            }
        });
        At(6.5f, () => fade?.TweenFade(0f, 1.5f));
        At(8.5f, StartShake);
        At(8.75f, () =>
        {
            SoundManager.Instance?.PlayPlayerWorry();
            SoundManager.Instance?.PlayWifeWorry();
            player?.PlayAminWorry();
            wife?.PlayAminWorry();
        });
        At(9f, () => wife?.Talk());
        At(9.5f, () => player?.Talk());
        At(10f, () => mark?.Transform.TweenMoveX(-8.5f, 0.75f));
        At(10.5f, () =>
        {
            Image(0)?.TweenMoveY(-2f, 0.1f);
            Image(1)?.TweenMoveY(-2.2f, 0.5f);
        });
        At(10.5f, () =>
        {
            if (player != null)
            {
                // Read when the step runs, not when the plan is built. Both actors get this height
                // so they run along one level, the wife arriving 0.25 s later.
                var heroY = player.Transform.Position.Y;
                player.Move(new Vector3(-12f, heroY, 0f), 2f);
                wife?.Move(new Vector3(-12f, heroY, 0f), 2.25f);
            }
        });
        At(10.5f, () => cam?.Transform.TweenMoveX(-5f, 1f));
        At(11f, SwingOut);
        At(11.5f, () => mark?.Transform.TweenMoveX(-20f, 1f));
        At(12f, SwingBack);
        At(12.5f, () =>
        {
            foreach (var w in water)
            {
                w.SetActive(true);
            }

            cam?.Transform.TweenMoveX(3f, 2.5f);
        });
        At(13f, StartShake);
        At(13f, SwingOut);
        At(14f, SwingBack);
        At(15f, () => fade?.TweenFade(1f, 1.5f));
        At(16.5f, () =>
        {
            Show(1, false);
            Show(2, true);
        });
        At(16.5f, () => PlaceCamera(-3.85f));
        At(16.5f, () => fade?.TweenFade(0f, 1.5f));
        At(16.5f, () =>
        {
            if (player != null)
            {
                player.Walk(new Vector3(-1f, player.Transform.Position.Y, 0f), 2f);
            }
        });
        At(17.5f, () => cam?.Transform.TweenMoveX(0f, 1.25f));
        // The walk begun at 16.5 s lasts 2 s, so the idle pose starts as he arrives; change the
        // two together.
        At(18.5f, () => player?.PlayAminIdleHome());
        At(19.5f, () => player?.Talk());
        At(19.5f, () =>
        {
            SoundManager.Instance?.PlayPlayerCreative();
            player?.PlayAminFix();
        });
        At(20.5f, () => fade?.TweenFade(1f, 1.5f));
        // Has to be the last entry, since StartGame drops whatever follows.
        At(Length, StartGame);
    }

    private void SwingOut()
    {
        Image(0)?.TweenRotate(new Vector3(0, 0, -125), 1.25f);
        Image(1)?.TweenRotate(new Vector3(0, 0, -25), 1f);
    }

    private void SwingBack()
    {
        Image(0)?.TweenRotate(new Vector3(0, 0, 125), 1.5f);
        Image(1)?.TweenRotate(new Vector3(0, 0, 25), 1f);
    }

    /// <summary>
    /// Null for an index past the array, which callers skip with a null check.
    /// </summary>
    private Transform? Image(int index) => index < image.Length ? image[index].Transform : null;

    private void Show(int background, bool on)
    {
        if (background < bg.Length)
        {
            bg[background].SetActive(on);
        }
    }

    private void PlaceCamera(float x)
    {
        if (cam != null)
        {
            // A pan still running would go on writing the position and undo the placement.
            cam.Transform.TweenKill();
            var p = cam.Transform.Position;
            cam.Transform.Position = new Vector3(x, 0f, p.Z);
        }
    }

    private void StartShake()
    {
        SoundManager.Instance?.PlayBackGroundShake();
        // The sound plays even without a second background; the movement needs one.
        if (bg.Length < 2)
        {
            return;
        }

        var shaken = bg[1].Transform;
        OriginalPos = shaken.Position;
        OriginalRot = shaken.Rotation;
        ShakeIntensity = 2f;
        // Taken off once per frame, not per second: 2 / 0.012 gives 167 moving frames, about 2.8 s
        // at 60 frames a second.
        ShakeDecay = 0.012f;
        Shaking = true;
    }

    private void Shake()
    {
        if (!Shaking || bg.Length < 2)
        {
            return;
        }

        if (ShakeIntensity <= 0f)
        {
            Shaking = false;
            return;
        }

        var shaken = bg[1].Transform;
        // At the starting intensity of 2 the shift is at most 0.01 units either way, and it
        // shrinks with the intensity.
        shaken.Position = OriginalPos with { X = OriginalPos.X + (Random() * 0.005f) };
        var r = OriginalRot;
        // Changing Z and W alone breaks the unit length a rotation needs, so it is normalized
        // again.
        shaken.Rotation = Quaternion.Normalize(new Quaternion(r.X, r.Y, r.Z + (Random() * 0.005f), r.W + (Random() * 0.005f)));
        ShakeIntensity -= ShakeDecay;
    }

    /// <summary>
    /// Stretches the 0 to 1 draw to -1 to 1, then scales it by the current intensity.
    /// </summary>
    private float Random() => ((float)GameRandom.Source.NextDouble() * 2f - 1f) * ShakeIntensity;
}
