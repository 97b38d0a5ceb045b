using System.Text.Json.Serialization;
using Lanesplit.Engine;

namespace Lanesplit.Game.Multiplayer;

/// <summary>
/// The opponent's recorded race as it arrived: the position stream and the event stream, each
/// read front to back through its own cursor. The readers stop at the last whole record, so a
/// stream cut short mid-record (which no rider's game writes) loses only its broken tail, and
/// that once in the log.
/// </summary>
public sealed class MultiplayerData
{
    public byte[]? OpponentPositions;
    public byte[]? IngameData;

    int OpponentPositionsIndex;
    int IngameDataIndex;
    bool reportedPositionTail, reportedEventTail, reportedUnknownKind;

    [JsonConstructor]
    public MultiplayerData(byte[]? opponentPositions, byte[]? ingameData)
    {
        OpponentPositions = opponentPositions;
        IngameData = ingameData;
    }

    /// <summary>The race has at least one whole position sample; a game without one cannot be replayed.</summary>
    [JsonIgnore]
    public bool HasOpponentPositions => OpponentPositions != null && OpponentPositions.Length >= CarPositionData.LENGTH;

    /// <summary>Number of whole samples in the position stream.</summary>
    [JsonIgnore]
    public int positionCount => (OpponentPositions?.Length ?? 0) / CarPositionData.LENGTH;

    /// <summary>Number of whole records in the event stream.</summary>
    [JsonIgnore]
    public int ingameDataCount => (IngameData?.Length ?? 0) / Multiplayer.IngameData.LENGTH;

    public void ResetIndexes()
    {
        OpponentPositionsIndex = 0;
        IngameDataIndex = 0;
    }

    [JsonIgnore]
    public bool HasPositionDataLeft => hasWhole(OpponentPositions, OpponentPositionsIndex, CarPositionData.LENGTH, ref reportedPositionTail, "position");

    [JsonIgnore]
    public bool HasIngameDataLeft => hasWhole(IngameData, IngameDataIndex, Multiplayer.IngameData.LENGTH, ref reportedEventTail, "event");

    /// <summary>The next sample, moving the cursor past it; null when no whole sample is left.</summary>
    public CarPositionData? GetNextOppponentPosition()
    {
        if (!HasPositionDataLeft) return null;
        var sample = CarPositionData.Read(OpponentPositions.AsSpan(OpponentPositionsIndex, CarPositionData.LENGTH));
        OpponentPositionsIndex += CarPositionData.LENGTH;
        return sample;
    }

    /// <summary>As <see cref="GetNextOppponentPosition"/>, into a sample the caller keeps: nothing is allocated.</summary>
    public bool ReadNextOppponentPosition(CarPositionData into)
    {
        if (!HasPositionDataLeft) return false;
        into.ReadFrom(OpponentPositions.AsSpan(OpponentPositionsIndex, CarPositionData.LENGTH));
        OpponentPositionsIndex += CarPositionData.LENGTH;
        return true;
    }

    /// <summary>The next event, moving the cursor past its record; null for a record of an unknown kind and when none is left.</summary>
    public IngameData? GetNextIngameData()
    {
        if (!HasIngameDataLeft) return null;
        var record = IngameData.AsSpan(IngameDataIndex, Multiplayer.IngameData.LENGTH).ToArray();
        IngameDataIndex += Multiplayer.IngameData.LENGTH;
        var data = Multiplayer.IngameData.Deserialize(record);
        if (data == null && !reportedUnknownKind)
        {
            reportedUnknownKind = true;
            Log.Warning($"race record: skipped an event of unknown kind {record[0]} (and any more of them in this race)");
        }
        return data;
    }

    static bool hasWhole(byte[]? stream, int index, int length, ref bool reported, string kind)
    {
        if (stream == null) return false;
        int left = stream.Length - index;
        if (left >= length) return true;
        if (left > 0 && !reported)
        {
            reported = true;
            Log.Warning($"race record: the {kind} stream ends in a partial record ({left} of {length} bytes); ignored");
        }
        return false;
    }
}
