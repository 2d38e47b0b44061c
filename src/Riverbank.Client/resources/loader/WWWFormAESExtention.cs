using Riverbank.Game.Resources.Crypto;

namespace Riverbank.Game.Resources.Loader;

/// <summary>Form fields encrypted with the default "AESKey" holder; without a usable key the field is left out (said once).</summary>
public static class WWWFormAESExtention
{
    private const string Feature = "encrypted form fields";

    /// <summary>Adds the field with its value encrypted.</summary>
    public static void AddFieldAES(this WebForm form, string field, string value)
    {
        if (AESKey.ForTexts(Feature) is { } pair) form.AddField(field, AESUtil.Encrypt(value, pair.Key, pair.Iv));
    }

    /// <summary>Adds the field with its name and value encrypted.</summary>
    public static void AddFieldAESAll(this WebForm form, string field, string value)
    {
        if (AESKey.ForTexts(Feature) is { } pair) form.AddField(AESUtil.Encrypt(field, pair.Key, pair.Iv), AESUtil.Encrypt(value, pair.Key, pair.Iv));
    }
}
