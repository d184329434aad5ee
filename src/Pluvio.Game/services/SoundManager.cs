/*
 * Gives callers one shared object with a method for each sound cue; the bodies are empty, so a
 * call returns at once and changes nothing.
 */
using Pluvio.Engine.Core;

namespace Pluvio.Game.Services;

/// <summary>The game's single sound player.</summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    public void PlayGameBackground()
    {
    }

    public void PlayMenuBackground()
    {
    }

    public void PlayHeroJumpHappy()
    {
    }

    public void PlayShowWinUI()
    {
    }

    public void PlayShowLoseUI()
    {
    }

    public void PlayShowWinScreen()
    {
    }

    public void PlayShowLoseScreen()
    {
    }
}
