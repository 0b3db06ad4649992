using System.Globalization;
using System.Numerics;
using NumberPath.Platform.Input;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Economy;
using NumberPath.Effects;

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
        if (numberText is null) return;
        numberText.Content = index.ToString(CultureInfo.InvariantCulture);
        numberText.LetterSize = index >= 100 ? LongNumberFontSize : _sceneFontSize;
    }

    public void SetLock()
    {
        lockObj?.SetActive(true);
        openObj?.SetActive(false);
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
            if (PpcManager.Instance.isDebug) Log.Info("ButtonClick map:" + map + ", index:" + index);
            MainCanvas.Main?.startGameScript?.StartPlayLevel(map, index);
            MainAudio.Main?.PlaySound(TypeAudio.SoundClick);
        }
    }
}
