namespace NumberPath.Economy;

/// <summary>The remote app configuration document: every member is text, a missing one is null.</summary>
public sealed class AppConfigModel
{
    public string? show_gm;
    public string? force_update;
    public string? config_version;
    public string? app_version;
    public string? apk_url;
    public string? config_url;

    public string toString() =>
        "AppConfigModel [show_gm:" + show_gm + ", forceUpdate:" + force_update + ", confVer:" + config_version +
        ", appVer:" + app_version + ", confUrl:" + config_url + ", appUrl:" + apk_url + "]";

    public override string ToString() => toString();
}
