using System.Text;

namespace Rollbound.LoadTest;

/// <summary>
/// Snapshots shaped like the game's (string and int groups with its key families, a few kilobytes),
/// distinct per client and per save so a lost or crossed write shows up on read-back.
/// </summary>
public static class SnapshotFactory
{
    public static string Create(int client, int save)
    {
        var json = new StringBuilder(4096);
        json.Append("{\"stringFields\":{");
        json.Append("\"first_open_time\":\"").Append(5_249_000_000_000_000_000L + client).Append("\",");
        json.Append("\"selected_language\":\"English\",");
        json.Append("\"last_time_fill_life\":\"").Append(5_249_000_000_000_000_000L + save).Append('"');
        json.Append("},\"intFields\":{");
        json.Append("\"level_unlock\":").Append(1 + save % 60).Append(',');
        json.Append("\"score\":").Append(client * 100_000 + save).Append(',');
        json.Append("\"selected_character\":").Append(101 + client % 20);
        for (int level = 0; level <= 60; level++)
            json.Append(",\"level_star_").Append(level).Append("\":").Append((client + save + level) % 4);
        for (int box = 0; box < 100; box++)
            json.Append(",\"level_gift_box_").Append(box).Append("\":").Append((box + save) & 1);
        json.Append(",\"res_Coin\":").Append(save * 10).Append(",\"res_Gem\":").Append(client);
        json.Append("}}");
        return json.ToString();
    }
}
