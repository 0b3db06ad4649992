namespace NumberPath.Platform.Widgets;

/// <summary>Icons our drawing code knows; each is drawn from shapes, not from a file.</summary>
public enum PictureIcon
{
    None, Home, Back, Restart, SoundOn, SoundOff, Lock, Star, Coin, Cash, Gift, Play, Grid,
    Close, Check, Settings, Clock, Chest, Wheel, Card, Mail, Cart, List, Video, Info, Pause, Undo, Redo, Chart, Calendar,
}
