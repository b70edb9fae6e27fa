using Rollbound.Platform.Content;

namespace Rollbound.Game;

/// <summary>A data asset that exists once: loaded from "Data/" + its type name on first use and kept.</summary>
public abstract class SingletonDataAsset<T> where T : SingletonDataAsset<T>
{
    private static T? _instance;

    /// <summary>Content path of the asset ("Data/DataHolder").</summary>
    public static string path => "Data/" + typeof(T).Name;

    /// <summary>The asset; throws ContentException when the file is missing or broken.</summary>
    public static T Instance => _instance ??= Resources.LoadData<T>(path);

    /// <summary>Replaces the loaded asset (tests, a content reload); null reloads on next use.</summary>
    public static void SetInstance(T? asset) => _instance = asset;
}
