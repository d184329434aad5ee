namespace Pluvio.Game.Services;

/// <summary>Shares a link with friends; the answer says whether it went out.</summary>
public interface IShareService
{
    void ShareLink(string link, string linkName, string caption, Action<bool> onResult);
}
