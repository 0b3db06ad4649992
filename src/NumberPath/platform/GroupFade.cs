namespace NumberPath.Platform;

/// <summary>Opacity for a whole branch of the interface, and whether it takes the pointer.</summary>
public sealed class GroupFade : SceneComponent
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
}
