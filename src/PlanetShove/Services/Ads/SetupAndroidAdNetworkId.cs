using System.Security;
using System.Text.RegularExpressions;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Services.Ads;

/// <summary>
/// Authoring helper: writes the second ad network's application identifier into the Android manifest's
/// meta-data element for it. Writing the text back into the project is the authoring tool's business.
/// </summary>
public sealed partial class SetupAndroidAdNetworkId : Behaviour
{
    /// <summary>The meta-data name under which the second network's SDK looks for its application identifier.</summary>
    public const string ApplicationIdKey = "com.adcomet.sdk.APPLICATION_ID";

    /// <summary>The second network's Android application identifier (a setting).</summary>
    public string AndroidAdNetworkAppId = "";

    /// <summary>The text of the app's Android manifest.</summary>
    public string MainAndroidManefest = "";

    /// <summary>
    /// The manifest with the identifier element (written on one line: name, then value, then "/>") carrying
    /// <see cref="AndroidAdNetworkAppId"/>; null, with an error line, when the identifier is empty.
    /// </summary>
    public string? Generate()
    {
        if (string.IsNullOrEmpty(AndroidAdNetworkAppId))
        {
            Log.Error("AdComet Android App Id is empty: set AndroidAdNetworkAppId before generating the manifest.");
            return null;
        }
        string element = $"<meta-data android:name=\"{ApplicationIdKey}\" android:value=\"{SecurityElement.Escape(AndroidAdNetworkAppId)}\"/>";
        // An evaluator, so '$' in the identifier is taken as it stands rather than as a group reference.
        return IdElement().Replace(MainAndroidManefest ?? "", _ => element);
    }

    [GeneratedRegex("<meta-data\\s+android:name=\"com\\.adcomet\\.sdk\\.APPLICATION_ID\"\\s+android:value=\"[^\"]*\"\\s*/>")]
    private static partial Regex IdElement();
}
