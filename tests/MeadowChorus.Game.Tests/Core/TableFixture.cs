using MeadowChorus.Content;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Resources;
using MeadowChorus.Game.Core;
using MeadowChorus.Game.Data;

namespace MeadowChorus.Game.Tests.Core;

/// <summary>
/// Fresh shared models, the in-memory log and the shipped content, with helpers to replace a table;
/// the shipped content is registered again afterwards so the next test sees it unchanged.
/// </summary>
public sealed class TableFixture : IDisposable
{
    public TableFixture()
    {
        GameStatics.ForgetAll();
        Log.UseSinks(LogSink);
        ContentLibrary.RegisterAll();
    }

    public MemoryLogSink LogSink { get; } = new();

    public static AnimalData Animal(int id, string voiceFile = "") =>
        new() { ID = id, Name = $"Animal {id}", AdoptCost = 10, EditCost = 5, Income = 1, IncomeInterval = 5, VoiceFileName = voiceFile };

    public static CostumeData Costume(CostumeID id) => new() { CostumeID = id, Name = id.ToString() };

    public void UseAnimals(params AnimalData[] animals) =>
        Resources.Register(GameData.AnimalTablePath, new AnimalDataSO { AnimalDataList = animals.ToList() });

    public void UseCostumes(params CostumeData[] costumes) =>
        Resources.Register(GameData.CostumeTablePath, new CostumeDataSO { CostumeDataList = costumes.ToList() });

    public void Dispose()
    {
        ContentLibrary.RegisterAll();
        Log.UseSinks();
        GameStatics.ForgetAll();
    }
}
