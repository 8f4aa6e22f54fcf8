using Stillpond.Workbench;

namespace ZFramework.HotFix.Tests.Soak;

public class SoakLedgerTests
{
    private const string Book = """{"Expected":{"Coin":120,"Hint":2},"Owed":[],"KnownLevel":3,"Restored":false}""";

    /// <summary>The book is held against the counts the save file holds: one that differs, or is missing, fails with
    /// the item named; the same counts pass.</summary>
    [Theory]
    [InlineData("""{"Coin":120,"Hint":2}""", null)]
    [InlineData("""{"Coin":110,"Hint":2}""", "the save holds 110 Coin, but the reported changes sum to 120")]
    [InlineData("""{"Coin":120}""", "the save holds 0 Hint, but the reported changes sum to 2")]
    public void ASaveThatDiffersFromTheBookFails(string savedItems, string? fault)
    {
        var ledger = new SoakLedger();
        ledger.Load(Book);
        Assert.Equal(fault, ledger.DiffersFrom(new Dictionary<string, string> { [SoakLedger.SaveItemsKey] = savedItems }));
    }

    /// <summary>A debt is overdue only once its grace time is over, and a restart carries it into the new run as
    /// incurred at its start, so that a reward lost with the program is still asked for.</summary>
    [Fact]
    public void ADebtIsOverdueAfterItsGraceAndSurvivesARestart()
    {
        var ledger = new SoakLedger();
        ledger.Load(Book);
        ledger.Owe(SoakLedger.LevelVictory, "Coin", 10, "winning level 3", 500);
        Assert.Null(ledger.Overdue(SoakLedger.LevelVictory, 560, 120));
        Assert.Null(ledger.Overdue(SoakLedger.Shop, 1000, 120));
        Assert.Equal("winning level 3 owes 10 Coin, which never arrived", ledger.Overdue(SoakLedger.LevelVictory, 621, 120));
        var next = new SoakLedger();
        next.Load(ledger.Save());
        next.Restart();
        Assert.Null(next.Overdue(SoakLedger.LevelVictory, 100, 120));
        Assert.NotNull(next.Overdue(SoakLedger.LevelVictory, 121, 120));
        Assert.Equal(3, next.KnownLevel);
    }
}
