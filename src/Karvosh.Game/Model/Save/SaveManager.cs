using System.Globalization;
using Karvosh.Engine;

namespace Karvosh.Game.Model;

/// <summary>Keeps the save model as one JSON text in the preferences store.</summary>
public sealed class SaveManager
{
    public const string SAVE_KEY = "KARVOSH_SAVE_KEY";

    /// <summary>A text that cannot be read is kept under this prefix plus the UTC ticks, so no later save can destroy it.</summary>
    public const string UNREADABLE_KEY_PREFIX = "KARVOSH_SAVE_KEY_UNREADABLE_";

    /// <summary>The stored model, or a fresh one when nothing is stored or the stored text cannot be read.</summary>
    public SaveModel LoadData()
    {
        if (PlayerPrefs.HasKey(SAVE_KEY))
        {
            var text = PlayerPrefs.GetString(SAVE_KEY);
            if (SaveJson.TryRead(text, out var model, out var error))
            {
                return model!;
            }

            Log.Error(error);
            KeepAside(text);
        }

        return new SaveModel();
    }

    /// <summary>Writes the model's stored text and flushes the store to disk at once.</summary>
    public void SaveData(SaveModel dataModel)
    {
        PlayerPrefs.SetString(SAVE_KEY, SaveJson.Write(dataModel));
        PlayerPrefs.Save();
    }

    public static void ClearSave()
    {
        if (PlayerPrefs.HasKey(SAVE_KEY))
        {
            PlayerPrefs.DeleteKey(SAVE_KEY);
        }
    }

    private static void KeepAside(string text)
    {
        var key = UNREADABLE_KEY_PREFIX + Time.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture);
        PlayerPrefs.SetString(key, text);
        PlayerPrefs.Save();
        Log.Error($"The stored save could not be read; its text is kept under '{key}' and the game starts fresh");
    }
}
