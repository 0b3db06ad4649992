namespace NumberPath.Platform.Storage;

/// <summary>The type a preference was written with, as stored in its row.</summary>
internal enum PreferenceKind { Int = 0, Float = 1, Text = 2 }
