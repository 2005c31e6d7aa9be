/*
 * Checks where storage slots lie in space and which item a stack takes in or hands out, with plain
 * strings as items so that no zone or flight is involved. A grid pattern turns a slot number into
 * a position, and the common, money and column logics are built on such a grid plus a list passed
 * by reference, which several tests read back. The column stack differs in that cells below its
 * top may be empty and the taker's position decides what is popped. Apart from one test, the grids
 * have unit cells without gaps, which keeps expected coordinates at whole or half numbers.
 */
using System.Numerics;
using Marrowby.Engine.Scenes;
using Marrowby.Kit.Zones;
using Xunit;

namespace Marrowby.Tests.Kit.Zones;

public sealed class StorageLayoutTests
{
    private static GridZonePattern Grid(int x, int z, Transform? center = null) =>
        new(new GridZonePattern.Preferences(center, Vector3.One, Vector3.Zero, x, z));

    /// <summary>
    /// Rows and columns are centred on the origin while height starts at 0. Slot 7 works out as 7 %
    /// 2 = 1 for x 0.5, 7 / 2 = 3 and 3 % 2 = 1 for z 0.5, and 7 / 4 = 1 for the second layer.
    /// </summary>
    [Theory]
    [InlineData(0, -0.5f, 0f, -0.5f)]
    [InlineData(1, 0.5f, 0f, -0.5f)]
    [InlineData(2, -0.5f, 0f, 0.5f)]
    [InlineData(3, 0.5f, 0f, 0.5f)]
    [InlineData(4, -0.5f, 1f, -0.5f)]
    [InlineData(7, 0.5f, 1f, 0.5f)]
    public void ATwoByTwoGridOfUnitCellsFillsAlongXThenZThenUpward(int slot, float x, float y, float z)
    {
        Assert.Equal(new Vector3(x, y, z), Grid(2, 2).GetPosition(slot));
    }

    [Fact]
    public void SlotSevenOfATwoByThreeGridIsTheSecondCellOfTheFirstRowOfTheSecondLayer()
    {
        // Three different cell sizes and gaps, and unequal row counts, make a mix-up of axes show
        // in the result.
        var cellSize = new Vector3(0.4f, 0.1f, 0.2f);
        var gap = new Vector3(0.1f, 0.02f, 0.05f);
        var grid = new GridZonePattern(new GridZonePattern.Preferences(null, cellSize, gap, 2, 3));

        // Pitches 0.5, 0.12, 0.25: x = 1.5 × 0.5 − 0.5, y = one layer, z = 0.5 × 0.25 − 0.375.
        var position = grid.GetPosition(7);

        Assert.Equal(0.25f, position.X, 5);
        Assert.Equal(0.12f, position.Y, 5);
        Assert.Equal(-0.25f, position.Z, 5);
    }

    /// <summary>
    /// The order matters: the local offset is scaled, then rotated, then moved by the centre's
    /// position, so (-1, 0, -1) added to (10, 2, -4) gives (9, 2, -5).
    /// </summary>
    [Fact]
    public void TheGridFollowsItsCentresPositionRotationAndScaleAtTheMomentOfTheCall()
    {
        var center = new SceneObject("Centre").Transform;
        center.Position = new Vector3(10f, 2f, -4f);
        center.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        center.LocalScale = new Vector3(2f);

        var position = Grid(2, 2, center).GetPosition(1);

        // Local (0.5, 0, -0.5), doubled and turned a quarter about Y: (-1, 0, -1).
        Assert.Equal(9f, position.X, 5);
        Assert.Equal(2f, position.Y, 5);
        Assert.Equal(-5f, position.Z, 5);
    }

    /// <summary>
    /// The row is the index divided by the row size, so 3 / 2 = 1. An index equal to the total is
    /// already outside, as 4 of 4 shows.
    /// </summary>
    [Theory]
    [InlineData(-1, 4, 2, -1)]
    [InlineData(4, 4, 2, -1)]
    [InlineData(0, 4, 2, 0)]
    [InlineData(3, 4, 2, 1)]
    public void TheRowOfAnIndexIsMinusOneOutsideTheRows(int index, int total, int rowSize, int row)
    {
        Assert.Equal(row, GridZonePattern.CalculateIndexInRow(index, total, rowSize));
    }

    [Fact]
    public void TheNextFreeSlotOfACommonStackIsTheSlotAfterItsItems()
    {
        List<string>? items = ["a", "b", "c"];
        var stack = new CommonStorageZoneLogic<string>(ref items, 8, Grid(2, 2));

        // An index of -1 asks for the next free slot, which with three items is slot 3.
        Assert.Equal(stack.GetItemPosition(3), stack.GetItemPosition(-1));
        Assert.Equal(new Vector3(0.5f, 0f, 0.5f), stack.GetItemPosition(-1));
    }

    [Fact]
    public void ACommonStackRefusesWhatPassesItsCapacityTheMoneyStackTakesItOnTheNextSlot()
    {
        List<string>? commonItems = ["a", "b"];
        List<string>? moneyItems = ["a", "b"];
        var common = new CommonStorageZoneLogic<string>(ref commonItems, 2, Grid(2, 2));
        var money = new MoneyStorageZoneLogic<string>(ref moneyItems, 2, Grid(2, 2));

        // Both stacks are full at 2 of 2, so the difference lies in TryReplenish alone.
        Assert.False(common.TryReplenish("c"));
        Assert.True(money.TryReplenish("c"));

        Assert.Equal(["a", "b"], commonItems);
        Assert.Equal(["a", "b", "c"], moneyItems);
        // The money stack reports that it is full and still accepts, so CanReplenish does not
        // predict what its TryReplenish will answer.
        Assert.False(money.CanReplenish);
        // Slot 2 lies past the capacity of 2 and still gets its own grid position, the first cell
        // of the second row.
        Assert.Equal(new Vector3(-0.5f, 0f, 0.5f), money.GetItemPosition(2));
    }

    [Fact]
    public void ACommonStackHandsOutItsLastItemFirstAndSaysSo()
    {
        List<string>? items = ["a", "b"];
        var stack = new CommonStorageZoneLogic<string>(ref items, 4, Grid(2, 2));
        var sent = 0;
        stack.SentCallback += () => sent++;

        Assert.True(stack.TryPopObject(out var first));
        Assert.True(stack.TryPopObject(out var second));
        // Popping an empty stack yields null and raises no SentCallback, which is why the count
        // ends at 2 after three attempts.
        Assert.False(stack.TryPopObject(out var none));

        Assert.Equal(("b", "a", null, 2), (first, second, none, sent));
    }

    // Columns of a 2 x 1 grid stand at (-0.5, 0, 0) and (0.5, 0, 0); column 0 holds cells 0 and 2, column 1 cell 1.
    [Theory]
    [InlineData(0.5f, 1f, "cell 1", 0.5f)]
    [InlineData(-0.5f, 1f, "cell 2", -0.5f)]
    [InlineData(0f, 1f, "cell 1", 0.5f)]
    [InlineData(3f, 1f, null, float.PositiveInfinity)]
    public void AColumnStackHandsOutTheTopOfTheNearestColumnWithinThePopRadius(float takerX, float popRadius, string? taken, float chosenX)
    {
        // A taker at 0 is 0.5 from both columns, and the tie goes to column 1. A taker at 3 is 2.5
        // and 3.5 away, beyond the radius of 1, so nothing is popped and the cached pose reads
        // positive infinity.
        var taker = new SceneObject("Taker").Transform;
        taker.Position = new Vector3(takerX, 0f, 0f);
        var stack = ColumnStack(taker, popRadius, "cell 0", "cell 1", "cell 2");

        var popped = stack.TryPopObject(out var item);

        Assert.Equal(taken is not null, popped);
        Assert.Equal(taken, item);
        Assert.Equal(chosenX, stack.CachedNearestColumnPose.X);
        Assert.Equal(taken is null ? 3 : 2, stack.ObjectsCount);
    }

    [Fact]
    public void AColumnStackFillsTheLowestHoleFirstAndHandsTheLastFilledCellOut()
    {
        var taker = new SceneObject("Taker").Transform;
        taker.Position = new Vector3(-0.5f, 0f, 0f);
        var stack = ColumnStack(taker, 1f, "cell 0", "cell 1", "cell 2");
        // With the taker standing at column 0, the two pops empty cell 2 and then cell 0, leaving
        // cell 1 as the sole filled cell.
        stack.TryPopObject(out _);
        stack.TryPopObject(out _);

        Assert.True(stack.TryReplenish("new"));
        Assert.Equal("new", stack.ContainedCells[0].content);

        // Last means the highest filled cell, not the newest item: "new" went into cell 0, so
        // "cell 1" leaves before it.
        Assert.True(stack.TryPopLastObject(out var last));
        Assert.Equal("cell 1", last);
        Assert.True(stack.TryPopLastObject(out last));
        Assert.Equal("new", last);
    }

    [Fact]
    public void AColumnStackRestoredFromSavedCellsCountsTheFilledOnesAndKeepsTheirPlaces()
    {
        var cells = Enumerable.Range(0, 4).Select(i => new StorageZoneColumnCell<string> { content = i % 2 == 0 ? $"item {i}" : null }).ToList();
        List<StorageZoneColumnCell<string>>? link = cells;

        // The saved list is adopted as it is, holes included, and the taker may be null at
        // construction.
        var stack = new ByColumnInteractingStorageZoneLogic<string>(4, 1f, Preferences(2, 1), ref link, null, 2);

        // The count covers filled cells, 2 here, and not the list's length of 4.
        Assert.Equal(2, stack.ObjectsCount);
        Assert.Same(cells, stack.ContainedCells);
        Assert.Equal(["item 0", null, "item 2", null], stack.ContainedObjects);
        Assert.Equal(new Vector3(-0.5f, 1f, 0f), stack.GetItemPosition(2));
    }

    /// <summary>
    /// The holes are 1, 3 and 4. The optional last argument is how many holes to skip: 0 finds cell
    /// 1 and 2 finds cell 4. Limited to the first 4 cells, only holes 1 and 3 remain, so skipping 2
    /// fails with -1.
    /// </summary>
    [Fact]
    public void TheEmptyCellAfterOthersIsTheNthHole()
    {
        var cells = new[] { "x", null, "x", null, null }.Select(c => new StorageZoneColumnCell<string> { content = c }).ToList();

        Assert.True(ByColumnInteractingStorageZoneLogic<string>.TryFindFluentlyCellIndex(cells, 5, out var first));
        Assert.True(ByColumnInteractingStorageZoneLogic<string>.TryFindFluentlyCellIndex(cells, 5, out var third, 2));
        Assert.False(ByColumnInteractingStorageZoneLogic<string>.TryFindFluentlyCellIndex(cells, 4, out var none, 2));

        Assert.Equal((1, 4, -1), (first, third, none));
    }

    private static GridZonePattern.Preferences Preferences(int x, int z) => new(null, Vector3.One, Vector3.Zero, x, z);

    /// <summary>
    /// Starts from a null list, which the constructor accepts, and fills the lowest hole each time,
    /// so the item at place i lands in cell i. Pass at most 4 items, since the result of
    /// TryReplenish is not checked.
    /// </summary>
    private static ByColumnInteractingStorageZoneLogic<string> ColumnStack(Transform taker, float popRadius, params string[] items)
    {
        List<StorageZoneColumnCell<string>>? cells = null;
        var stack = new ByColumnInteractingStorageZoneLogic<string>(4, popRadius, Preferences(2, 1), ref cells, taker, 2);
        foreach (var item in items)
        {
            stack.TryReplenish(item);
        }

        return stack;
    }
}
