/*
 * Names how an ImageView is filled; only None, the zero value, lets WindowCover count it as
 * covering.
 */
namespace NumberPath.Platform;

public enum FillStyle { None, Horizontal, Vertical, Round }
