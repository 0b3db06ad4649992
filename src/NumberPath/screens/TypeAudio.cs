/*
 * Names the sound a caller asks MainAudio.PlaySound for, as WinScript does with SoundWin.
 */
namespace NumberPath.Screens;

/// <summary>The game's sound kinds.</summary>
public enum TypeAudio
{
    SoundTrue = 0,
    SoundFalse = 1,
    SoundChoice = 2,
    SoundFind = 3,
    SoundRenew = 4,
    SoundClick = 5,
    SoundWin = 6,
    SoundLose = 7,
    SoundBG = 8,
    SoundStar = 9,
}
