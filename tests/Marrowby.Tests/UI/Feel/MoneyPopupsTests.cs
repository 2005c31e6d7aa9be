/*
 * Follows payment labels from the PetPaid event to their fade, first through a full cure and
 * payment, then by raising the event directly. A label's parent carries the position and is active
 * while the popup shows, whereas the alpha is read from the label itself. Labels are looked up by
 * slot index, so the tests can tell which one a payment took.
 */
using System.Numerics;
using Marrowby.Levels;
using Marrowby.Model;
using Marrowby.UI.Feel;
using Xunit;

namespace Marrowby.Tests.UI.Feel;

/// <summary>A pet's payment floats "+$N" up from the pile in shown money, from a few labels made once.</summary>
public sealed class MoneyPopupsTests
{
    private static readonly Vector3 NearTheTables = ClinicFloorPlan.TreatmentCompletePoints[0] + new Vector3(0.6f, 0f, 0.6f);

    [Theory]
    [InlineData(ServiceType.Inspection, 3, "+$30")]
    [InlineData(ServiceType.Roentgen, 12, "+$120")]
    public void APetsPaymentRisesFromThePileInShownMoneyAndFadesAway(ServiceType service, int price, string shown)
    {
        using var stage = new FeelStage();
        var visitors = stage.Visitors;
        visitors.Run.Data.playerDb.servicesPrice[service] = price;
        var paid = new List<(Vector3 Pile, int Items)>();
        stage.Bus.PetPaidCallback += (pile, items) => paid.Add((pile, items));
        var pet = visitors.PetAt(PetType.Cat01, NearTheTables);

        visitors.Cure(pet, service, ClinicFloorPlan.TreatmentCompletePoints[0]);
        Assert.True(visitors.RunUntil(() => paid.Count > 0, 30), "the pet never paid");
        var popups = stage.MoneyPopups;
        var slot = Shown(popups);
        var label = popups.Label(slot);
        var rect = label.Transform.Parent!;
        var start = rect.Position;
        stage.StandFor(MoneyPopups.LifeTime * 0.5);
        var halfway = (rect.Position, label.Alpha);
        stage.StandFor(MoneyPopups.LifeTime * 0.45);
        var late = label.Alpha;
        // The three waits add up to 1.05 lifetimes, so the popup is sampled at about 50% and 95%
        // of its life and is gone after the last.
        stage.StandFor(MoneyPopups.LifeTime * 0.1);

        Assert.Equal([(visitors.Pile.Transform.Position, price)], paid);
        Assert.Equal(shown, label.Text);
        Assert.Equal(visitors.Pile.Transform.Position.Y + MoneyPopups.StartHeight, start.Y, 1);
        // Halfway through its life the label has already done at least 60% of its rise, so it
        // climbs faster early on than late.
        Assert.InRange(halfway.Position.Y - start.Y, MoneyPopups.RiseHeight * 0.6f, MoneyPopups.RiseHeight);
        Assert.Equal(1f, halfway.Alpha);
        Assert.InRange(late, 0.01f, 0.3f);
        Assert.Equal(0, popups.ActiveCount);
    }

    [Fact]
    public void ManyPaymentsAtOnceReuseTheSameFewLabelsTheOldestFirst()
    {
        using var stage = new FeelStage();
        var popups = stage.MoneyPopups;
        var canvas = popups.Label(0).Transform.Parent!.Parent!;
        var objects = canvas.ChildCount;

        for (var i = 1; i <= MoneyPopups.Capacity + 2; i++)
        {
            stage.Bus.HandlePetPaid(Vector3.Zero, i);
            stage.Frames();
        }

        Assert.Equal(objects, canvas.ChildCount);
        Assert.Equal(MoneyPopups.Capacity, popups.ActiveCount);
        // With six labels, payments 1 to 6 fill slots 0 to 5, payment 7 takes slot 0 and payment 8
        // slot 1. Slot 2 still holds payment 3, shown as +$30.
        Assert.Equal("+$70", popups.Label(0).Text);
        Assert.Equal("+$80", popups.Label(1).Text);
        Assert.Equal("+$30", popups.Label(2).Text);
    }

    /// <summary>
    /// Scans from slot 0 and returns the first active one; it throws when there is none, so the
    /// caller never gets a meaningless index.
    /// </summary>
    private static int Shown(MoneyPopups popups)
    {
        for (var i = 0; i < MoneyPopups.Capacity; i++)
        {
            if (popups.Label(i).Transform.Parent!.SceneObject.ActiveSelf)
            {
                return i;
            }
        }

        throw new InvalidOperationException("No money popup is shown.");
    }
}
