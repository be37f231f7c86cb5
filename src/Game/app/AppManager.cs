namespace ZooPairs.Game;

/// <summary>The application-wide manager: it holds the player record for the whole run and saves it.</summary>
public sealed class AppManager : Singleton<AppManager>
{
    /// <summary>
    /// The player record. <see cref="AppStartUp"/> sets it up when the first scene is created,
    /// before any other component reads it.
    /// </summary>
    public UserData data = null!;

    /// <summary>Makes sure a record is held (read once per run, or made fresh and saved), then refreshes it.</summary>
    public void SetUp()
    {
        if (data == null)
        {
            var loaded = DataController.LoadData();
            if (loaded == null)
            {
                data = new UserData();
                // The file exists from the first run on, even if the game is never paused or closed cleanly.
                Save();
            }
            else
            {
                data = loaded;
            }
        }
        data.UpdateData();
    }

    /// <summary>Writes the held record to the save file; without a record there is nothing to write.</summary>
    public void Save()
    {
        if (data != null)
            DataController.SaveData(data);
    }
}
