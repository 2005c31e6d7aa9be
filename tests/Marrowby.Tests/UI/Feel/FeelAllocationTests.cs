using System.Numerics;
using Marrowby.Content.Sounds;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;
using Marrowby.Game.Player;
using Marrowby.Kit.Resource;
using Marrowby.Model;
using Xunit;

namespace Marrowby.Tests.UI.Feel;

public sealed class FeelAllocationTests
{
    [Fact]
    public void AFrameFullOfSoundsPopupsShakesAndSquashesAllocatesNothing()
    {
        using var stage = new FeelStage(record: false);
        var canvas = UiBuild.Canvas("Canvas");
        var button = UiBuild.Button("Any", canvas.Transform, "Any", new Vector2(200f, 80f), Color.White, Color.White);
        var driver = canvas.SceneObject.AddComponent<Driver>();
        driver.Bus = stage.Bus;
        driver.Camera = stage.Camera;
        driver.Sounds = stage.Sounds;
        driver.Button = button;
        driver.Flask = stage.Creator.Get(new ResourceType(ItemModels.FlaskBlue))!;
        stage.Visitors.Scene.Add(canvas.SceneObject);
        stage.Bus.HandleTutorialComplete();
        stage.StandFor(3);

        var before = GC.GetAllocatedBytesForCurrentThread();
        stage.StandFor(4);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(12, stage.Sounds.PlaysInLastSecond(SoundId.Coin));
        Assert.Equal(3, stage.Sounds.PlaysInLastSecond(SoundId.TreatmentDone));
        Assert.True(stage.MoneyPopups.ActiveCount > 0);
    }

    /// <summary>
    /// Every few frames a coin, a payment, a finished treatment, a shake, a click and a flask's landing. The coins
    /// are played as the backpack plays them, not by a transfer from the pile, whose observable wallet allocates
    /// with each bill; a tutorial step is left out for the analytics event it sends.
    /// </summary>
    private sealed class Driver : Component
    {
        private int frame;

        public GameEventSystem? Bus { get; set; }

        public CameraMain? Camera { get; set; }

        public SoundPlayer? Sounds { get; set; }

        public Button? Button { get; set; }

        public IBaseResource? Flask { get; set; }

        protected override void OnUpdate()
        {
            frame++;
            if (frame % 5 == 0)
            {
                Sounds!.PlayCoin(Time.TotalTime);
            }

            if (frame % 20 == 0)
            {
                Bus!.HandlePetPaid(Vector3.Zero, frame % 7);
                Bus.HandleTreatmentComplete(Vector3.Zero);
                Camera!.Shake();
            }

            if (frame % 15 == 0)
            {
                Button!.Click();
                Flask!.JumpTo(new Vector3(frame % 2 == 0 ? 1f : -1f, 0f, 3f), 0.1f);
            }
        }
    }
}
