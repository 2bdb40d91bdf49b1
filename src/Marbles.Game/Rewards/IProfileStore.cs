namespace Marbles.Game.Rewards;

/// <summary>
/// The typed key-value store the profile writes through. Every set is saved at once; a missing key
/// reads as the default given.
/// </summary>
public interface IProfileStore
{
    int GetInt(string key, int defaultValue);
    void SetInt(string key, int value);
    bool GetBool(string key, bool defaultValue);
    void SetBool(string key, bool value);
    double GetDouble(string key, double defaultValue);
    void SetDouble(string key, double value);
    bool HasKey(string key);
}
