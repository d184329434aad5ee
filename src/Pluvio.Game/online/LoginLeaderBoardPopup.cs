/*
 * Collects a leaderboard name and drives the sign-in behind the OK button. Each showing resets the
 * form through Initialized, which also stores the two actions used to leave the popup. A press of
 * OK disables the button, then either goes straight to OnLoginSuccess or requests a login and
 * leaves the name pending for Update to pick up. OnLoginSuccess registers the name, submits the
 * current level and, once both have succeeded, closes the popup and opens the leaderboard. An
 * empty name, a failed login and a refused name each re-enable OK and show a warning.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Tweening;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;
using Pluvio.Game.Popups;

namespace Pluvio.Game.Online;

/// <summary>
/// Asks for a leaderboard name (at most 16 characters) and shows the country with its flag;
/// registers "name_CC" with the backend, writes the level, then opens the leaderboard.
/// </summary>
public sealed class LoginLeaderBoardPopup : BasePopup
{
    public const int NAME_LIMIT = 16;
    public const string LENGTH_WARNING = "Name length cannot be longer than 16 characters";
    public const string EMPTY_WARNING = "Name can be empty!";
    public const string NETWORK_WARNING = "Check your network connection again!";
    public const string TAKEN_WARNING = "The name you choose already exists!";

    public CountryCode countryCode = new();
    public Text? waringName;
    public InputField? inputName;
    public Text? countryName;
    public Image? iconCountry;
    public Button? btnBack;
    public Button? btnOk;
    public GameObject? flagModal;
    public Action? actionBack;
    public Action? openPopupAction;

    /// <summary>
    /// True from an OK press that had to request a login until Update sees the run completed;
    /// pendingName has a meaning only during that time.
    /// </summary>
    private bool waitingForLogin;
    private string pendingName = "";

    public Text? CountryName => countryName;

    public Image? IconCountry => iconCountry;

    protected override void BeforeShow()
    {
        base.BeforeShow();
        flagModal?.SetActive(false);
        Initialized(Close, () => PopupManager.Instance?.ShowLeaderBoardPopup());
    }

    /// <summary>
    /// Must run before the buttons are used, since back and openPopup are the only ways out of the
    /// popup. It also drops a login wait left over from an earlier showing, so an old name is not
    /// registered later.
    /// </summary>
    public void Initialized(Action back, Action openPopup)
    {
        actionBack = back;
        openPopupAction = openPopup;
        waitingForLogin = false;
        if (inputName != null)
        {
            inputName.CharacterLimit = NAME_LIMIT;
            // Removing the handler first keeps it subscribed once, however often the popup is
            // initialized while enabled.
            inputName.OnValueChanged -= InputNameCallback;
            inputName.OnValueChanged += InputNameCallback;
            // Cleared without notifying, so the reset does not run InputNameCallback.
            inputName.SetTextWithoutNotify(string.Empty);
            inputName.GameObject.SetActive(true);
            inputName.Focus();
        }
        waringName?.GameObject.SetActive(false);
        var bridge = BridgeData.Instance;
        var code = bridge?.GetCountryCode() ?? BridgeData.FALLBACK_COUNTRY;
        Utils.TempCountryCode = Utils.UserCountryCode;
        ChangeFlagInfo(countryCode.GetIcon(code), bridge?.GetCountryName(code) ?? "");
        iconCountry?.GameObject.SetActive(true);
        btnOk?.GameObject.SetActive(true);
        SetOk(true);
    }

    protected override void OnDisable()
    {
        if (inputName != null)
        {
            inputName.OnValueChanged -= InputNameCallback;
        }
    }

    /// <summary>The flag button: opens the flag list, or closes it when it is open.</summary>
    public void ToggleFlagPopup() => flagModal?.SetActive(!flagModal.ActiveSelf);

    /// <summary>
    /// The warning appears as the text reaches 16 characters and goes at 15 or fewer. It is raised
    /// only while hidden, so further changes at the limit do not restart the punch.
    /// </summary>
    public void InputNameCallback(string value)
    {
        if (value.Length < NAME_LIMIT)
        {
            waringName?.GameObject.SetActive(false);
        }
        else if (waringName is { GameObject.ActiveSelf: false })
        {
            ShowWarning(LENGTH_WARNING, true);
        }
    }

    /// <summary>
    /// The cases are tested in order: an empty trimmed name, no backend or a run not completed,
    /// already logged in, and last a login still to be requested. OK is disabled first so a second
    /// press cannot start a parallel registration; each branch that ends without a request pending
    /// enables it again.
    /// </summary>
    public void OnNameOkButtonPressed()
    {
        SetOk(false);
        waringName?.GameObject.SetActive(false);
        var name = inputName?.Text.Trim() ?? "";
        var client = BackendClient.Instance;
        if (name.Length == 0)
        {
            SetOk(true);
            inputName?.Focus();
            ShowWarning(EMPTY_WARNING, true);
        }
        else if (client == null || !client.CompletedRun)
        {
            OnLoginFailure();
        }
        else if (client.StatusLogin)
        {
            OnLoginSuccess(name);
        }
        else
        {
            pendingName = name;
            waitingForLogin = true;
            client.RequestLogin();
        }
    }

    /// <summary>
    /// Registers the name together with the country code, or the fallback country when the bridge
    /// gives none. Called directly from OK or later from Update, so it looks the backend up again
    /// and treats its absence as a failed login.
    /// </summary>
    public void OnLoginSuccess(string userName)
    {
        var client = BackendClient.Instance;
        if (client == null)
        {
            OnLoginFailure();
            return;
        }
        var code = BridgeData.Instance?.GetCountryCode() ?? BridgeData.FALLBACK_COUNTRY;
        client.UpdateUserDisplayName(userName, code,
            _ =>
            {
                // Stored only after the backend accepted the name, because leaderboard rows
                // compare against it to find the player's own row.
                Utils.UserName = userName;
                client.SubmitScore(GameBase.CurrentLevel, client.NameTableLeaderboard, _ =>
                {
                    // The popup closes before the leaderboard opens.
                    OnBackButtonPressed();
                    openPopupAction?.Invoke();
                }, _ => { });
            },
            _ =>
            {
                ShowWarning(TAKEN_WARNING, false);
                // OK comes back so that another name can be tried.
                SetOk(true);
            });
    }

    /// <summary>
    /// Resets the backend's run, clears the stored user name and gives OK back, leaving the popup
    /// open with the network warning.
    /// </summary>
    public void OnLoginFailure()
    {
        BackendClient.Instance?.ResetRun();
        SetOk(true);
        Utils.UserName = string.Empty;
        ShowWarning(NETWORK_WARNING, true);
    }

    public void OnBackButtonPressed() => actionBack?.Invoke();

    public void ChangeFlagInfo(string? icon, string nameCountry)
    {
        if (iconCountry != null)
        {
            iconCountry.Sprite = icon;
        }
        if (countryName != null)
        {
            countryName.Content = nameCountry;
        }
    }

    public void PunchWarringName()
    {
        if (waringName != null)
        {
            // Back to full size first: a punch started while an earlier one is still running would
            // otherwise begin from a stretched scale.
            waringName.Transform.LocalScale = Vector3.One;
            waringName.Transform.TweenPunchScale(new Vector3(0.1f, 0.1f, 0), 0.5f, 5, 0.5f);
        }
    }

    protected override void Update()
    {
        // A login asked for by OK: wait for it once per frame, then go on as the press would have.
        var client = BackendClient.Instance;
        if (!waitingForLogin || client == null || !client.CompletedRun)
        {
            return;
        }
        // Cleared before the handlers run, so one finished login is acted on once and not again in
        // the next frame.
        waitingForLogin = false;
        if (client.StatusLogin)
        {
            OnLoginSuccess(pendingName);
        }
        else
        {
            OnLoginFailure();
        }
    }

    private void ShowWarning(string message, bool punch)
    {
        if (waringName == null)
        {
            return;
        }
        waringName.Content = message;
        waringName.GameObject.SetActive(true);
        if (punch)
        {
            PunchWarringName();
        }
    }

    private void SetOk(bool interactable)
    {
        if (btnOk != null)
        {
            btnOk.Interactable = interactable;
        }
    }
}
