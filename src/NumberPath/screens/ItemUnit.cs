using System.Globalization;
using System.Numerics;
using NumberPath.Platform.Input;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Effects;
using NumberPath.Platform.World;

namespace NumberPath.Screens;

/// <summary>One item of the level grid: open (numbered, clickable) or locked.</summary>
public sealed class ItemUnit : SceneComponent, IClickHandler
{
    /// <summary>Three-digit level numbers get a smaller font.</summary>
    public const float LongNumberFontSize = 90;

    public int index;
    public int map;
    public TextLabel? numberText;
    public SceneObject? lockObj;
    public SceneObject? openObj;
    /// <summary>The number on a locked item, dimmed, so the player sees how far the list goes.</summary>
    public TextLabel? lockNumberText;
    /// <summary>The mark of a won level, and the ring round the next level to play.</summary>
    public SceneObject? wonObj;
    public SceneObject? nextObj;
    /// <summary>The mark of a level passed with the skip control: another colour and sign than the won tick.</summary>
    public SceneObject? skippedObj;
    public Vector3 scaleZoom = new(1.5f, 1.5f, 1.5f);
    public float timeZoomOut = 0.1f;
    public float timeZoomIn = 0.2f;
    public bool running;
    /// <summary>Locked items ignore clicks.</summary>
    public bool clickEnabled;

    private float _sceneFontSize;

    public bool AcceptsClick => clickEnabled;

    protected internal override void OnWake() => _sceneFontSize = numberText?.LetterSize ?? 0;

    protected internal override void OnShown()
    {
        running = false;
        Owner.Scale = Vector3.One;
    }

    public void SetOpen(int maxLv)
    {
        lockObj?.SetActive(false);
        openObj?.SetActive(true);
        ShowNumber(numberText);
    }

    public void SetLock()
    {
        lockObj?.SetActive(true);
        openObj?.SetActive(false);
        ShowNumber(lockNumberText);
        SetProgress(false, false);
    }

    private void ShowNumber(TextLabel? label)
    {
        if (label is null) return;
        label.Content = index.ToString(CultureInfo.InvariantCulture);
        label.LetterSize = index >= 100 ? LongNumberFontSize : _sceneFontSize;
    }

    /// <summary>Marks the item as won or skipped, or as the next level to play (or neither).</summary>
    public void SetProgress(bool passed, bool next, bool skipped = false)
    {
        wonObj?.SetActive(passed && !skipped);
        skippedObj?.SetActive(passed && skipped);
        nextObj?.SetActive(next);
    }

    public bool IsNext => nextObj?.IsShown ?? false;

    public bool IsWon => wonObj?.IsShown ?? false;

    public bool IsSkipped => skippedObj?.IsShown ?? false;

    protected internal override void OnFrame()
    {
        // The next level's ring breathes, so the eye finds it in the grid.
        if (nextObj is not { IsShown: true }) return;
        if (World.ReducedMotion)
        {
            nextObj.Scale = Vector3.One;
            return;
        }
        float s = 1 + 0.04f * MathF.Sin((float)World.Time.RealElapsedSeconds * 4);
        nextObj.Scale = new Vector3(s, s, 1);
    }

    public void OnClick()
    {
        var grid = MainCanvas.Main?.selectLevelScript;
        if (running || (grid?.isSelected ?? false)) return;
        if (grid is not null) grid.isSelected = true;
        running = true;
        StartRoutine(PopZoom.Run(Owner, scaleZoom, timeZoomOut, timeZoomIn, Start, () => running = false));

        void Start()
        {
            if (GameWorld.Current.Log.DebugEnabled) Log.Info("ButtonClick map:" + map + ", index:" + index);
            MainCanvas.Main?.startGameScript?.StartPlayLevel(map, index);
            MainAudio.Main?.PlaySound(TypeAudio.SoundClick);
        }
    }
}
