/*
 * Finds the list and the head by child name on the first frame and keeps both for the click
 * handler, which matches an entry's children to the head's by shared names.
 */
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;

namespace NumberPath.Rewards;

/// <summary>A country picker: choosing an entry copies its name and flag to the head and folds the list.</summary>
public sealed class DropDownList : SceneComponent
{
    public SceneObject? Candidate;
    public SceneObject? topObj;

    protected internal override void OnFirstFrame()
    {
        Candidate = Owner.Find("DownList");
        Candidate?.SetActive(false);
        topObj = Owner.Find("top_icon");
    }

    public void Candidate_OnClick(SceneObject entry)
    {
        var name = topObj?.Find("Text_country")?.Find<TextLabel>();
        var from = entry.Find("Text_country")?.Find<TextLabel>();
        // Text and flag are copied independently, so an entry lacking one still passes on the
        // other.
        if (name is not null && from is not null) name.Content = from.Content;
        var flag = topObj?.Find("Image_flag")?.Find<ImageView>();
        var fromFlag = entry.Find("Image_flag")?.Find<ImageView>();
        if (flag is not null && fromFlag is not null)
        {
            flag.Picture = fromFlag.Picture;
            // The tint goes with the picture, or the head would keep the previous tint.
            flag.Tint = fromFlag.Tint;
        }
        Candidate?.SetActive(false);
    }

    public void Default_OnClick() { }
}
