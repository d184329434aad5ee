using System.Globalization;
using System.Numerics;
using Pluvio.Engine.Animation;
using Pluvio.Engine.Assets;
using Pluvio.Engine.Core;
using Pluvio.Engine.Diagnostics;
using Pluvio.Engine.Platform;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;

namespace Pluvio.Game.Core;

/// <summary>Helpers shared by many screens: screen tests, the stored online identity, canvas conversions, countdowns.</summary>
public static class Utils
{
    public const string USER_NAME = "user_name";
    public const string USER_COUNTRY_CODE = "user_country_code";
    public const string PLAYER_ID = "player_id";
    public const string CUSTOM_ID = "custom_id";

    /// <summary>The country picked in the country list before it is confirmed.</summary>
    public static string TempCountryCode
    {
        get => GameContext.Current.Session.TempCountryCode;
        set => GameContext.Current.Session.TempCountryCode = value;
    }

    /// <summary>The device services; the host sets them. Without them the login id falls back to a random prefix.</summary>
    public static IPlatform? Platform
    {
        get => GameContext.Current.Platform;
        set => GameContext.Current.Platform = value;
    }

    public static string UserName
    {
        get => GameBase.Store.GetString(USER_NAME, string.Empty);
        set => GameBase.Store.SetString(USER_NAME, value);
    }

    public static string UserCountryCode
    {
        get => GameBase.Store.GetString(USER_COUNTRY_CODE, string.Empty);
        set => GameBase.Store.SetString(USER_COUNTRY_CODE, value);
    }

    public static string PlayerId
    {
        get => GameBase.Store.GetString(PLAYER_ID, string.Empty);
        set => GameBase.Store.SetString(PLAYER_ID, value);
    }

    /// <summary>The backend login id of this installation: made on the first read, then reused for ever.</summary>
    public static string CustomId
    {
        get
        {
            var stored = GameBase.Store.GetString(CUSTOM_ID, string.Empty);
            if (!string.IsNullOrEmpty(stored))
            {
                return stored;
            }

            var id = DevicePrefix() + FreshId64().ToString(CultureInfo.InvariantCulture);
            GameBase.Store.SetString(CUSTOM_ID, id);
            return id;
        }

        set => GameBase.Store.SetString(CUSTOM_ID, value);
    }

    /// <summary>Whether the object stands inside the main camera's view, in front of it.</summary>
    public static bool OnScreen(GameObject? target)
    {
        if (target == null || target.IsDestroyed)
        {
            return false;
        }

        var camera = target.Runtime.MainCamera;
        if (camera == null)
        {
            return false;
        }

        var v = camera.WorldToViewportPoint(target.Transform.Position);
        return v.X > 0f && v.X < 1f && v.Y > 0f && v.Y < 1f && v.Z > 0f;
    }

    public static bool OnScreen(Component? target) => target != null && OnScreen(target.GameObject);

    /// <summary>Destroys every child of <paramref name="parent"/> now, last child first.</summary>
    public static void Clear(Transform? parent)
    {
        if (parent == null)
        {
            return;
        }

        for (var i = parent.ChildCount - 1; i >= 0; i--)
        {
            parent.GetChild(i).GameObject.DestroyImmediate();
        }
    }

    public static Color ChangeAlpha(Color color, float a) => color.WithAlpha(a);

    /// <summary>The world corners of an interface rectangle: bottom-left, top-left, top-right, bottom-right.</summary>
    public static Vector3[] GetCorners(RectTransform rectangle)
    {
        var corners = new Vector3[4];
        rectangle.GetWorldCorners(corners);
        return corners;
    }

    public static float MinCornerX(RectTransform rectangle) => GetCorners(rectangle)[0].X;

    public static float MaxCornerX(RectTransform rectangle) => GetCorners(rectangle)[2].X;

    public static float MinCornerY(RectTransform rectangle) => GetCorners(rectangle)[0].Y;

    public static float MaxCornerY(RectTransform rectangle) => GetCorners(rectangle)[1].Y;

    /// <summary>
    /// A world position as a position on the canvas, measured from the canvas centre; the main
    /// camera looks when none is given. Zero when there is no camera at all.
    /// </summary>
    public static Vector2 WorldToCanvas(RectTransform canvas, Vector3 worldPosition, Camera? camera = null)
    {
        camera ??= canvas.Runtime.MainCamera;
        if (camera == null)
        {
            return Vector2.Zero;
        }

        var v = camera.WorldToViewportPoint(worldPosition);
        var size = canvas.Size;
        return new Vector2((v.X * size.X) - (size.X / 2f), (v.Y * size.Y) - (size.Y / 2f));
    }

    public static Vector2 WorldToCanvas(Canvas canvas, Vector3 worldPosition, Camera? camera = null)
    {
        var rect = canvas.GetComponent<RectTransform>();
        return rect == null ? Vector2.Zero : WorldToCanvas(rect, worldPosition, camera);
    }

    /// <summary>The time left until 23:59:59 today as "hh:mm:ss".</summary>
    public static string SecondsToTimeFormatBeforeNewDay()
    {
        var now = GameClock.Now;
        var left = now.Date.AddHours(23).AddMinutes(59).AddSeconds(59) - now;
        if (left < TimeSpan.Zero)
        {
            left = TimeSpan.Zero;
        }

        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", left.Hours, left.Minutes, left.Seconds);
    }

    /// <summary>Puts a figure on the interface in the skin of <paramref name="skinData"/> at once; a skin the rig lacks leaves it as it is.</summary>
    public static void ChangeSkin(SkeletonGraphic? picture, SkinData? skinData)
    {
        if (picture is not { IsValid: true } || skinData == null || picture.SkeletonData!.FindSkin(skinData.skinName) == null)
        {
            return;
        }

        picture.Skeleton.SetSkin(skinData.skinName);
        picture.Skeleton.SetSlotsToSetupPose();
        picture.AnimationState.Apply(picture.Skeleton);
        picture.Refresh();
    }

    public static void OpenCommunityPage() => OpenLink(l => l.communityPage);

    public static void OpenStorePage() => OpenLink(l => l.storePage);

    /// <summary>Whether any element equals <paramref name="value"/>.</summary>
    public static bool Exists<T>(T[] array, T value)
    {
        ArgumentNullException.ThrowIfNull(array);
        return Array.IndexOf(array, value) >= 0;
    }

    private static void OpenLink(Func<GameLinks, string> page)
    {
        try
        {
            Platform?.OpenUrl(page(GameLinks.Instance));
        }
        catch (AssetException e)
        {
            Log.Error(e.Message);
        }
    }

    private static string DevicePrefix()
    {
        try
        {
            var device = Platform?.DeviceIdentifier;
            if (!string.IsNullOrEmpty(device))
            {
                return device;
            }
        }
        catch (Exception)
        {
            // Some devices refuse to name themselves; a random prefix serves as well.
        }

        return GameRandom.Range(100, 10000).ToString(CultureInfo.InvariantCulture);
    }

    // One identifier of a generator with id 1: time-ordered, so installations do not collide.
    private static long FreshId64() => new Orvik.Common.GUID.Id64Generator(1, 0, GameClock.Provider).GenerateId();
}
