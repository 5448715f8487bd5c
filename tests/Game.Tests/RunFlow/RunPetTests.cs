using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.RunFlow;

public class RunPetTests
{
    /// <summary>The pet saved for the pre-run sheet comes along into the run: made under the game manager, kept as the run's
    /// pet, drawn, and keeping to its ring around the hero (also in the next room).</summary>
    [Theory]
    [InlineData(0, typeof(Pet000))]
    [InlineData(2, typeof(PlayerPet))]
    public void The_pet_chosen_on_the_sheet_follows_the_hero_through_the_run(int petId, Type kind)
    {
        using var run = new RunPlayer(LobbyMobile.SceneName, seed: 3);
        DataController.instance!.SavePetID(petId);
        run.StartFromSheet();
        var pet = PlayerData.instance!.pet;
        Assert.NotNull(pet);
        Assert.Equal(kind, pet!.GetType());
        Assert.Same(GameManager.instance!.Transform, pet.Transform.Parent);
        Assert.Same(PetSelector.instance!.pets[petId].petIcon, pet.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.NotNull(pet.GetComponent<SpriteRenderer>()!.Sprite);

        void KeepsClose()
        {
            run.Game.Host.StepSeconds(4);
            float d = Vector2.Distance(pet.Transform.Position2, run.Hero.PlayerColl.Bounds.Center);
            Assert.InRange(d, 0, PlayerPet.FollowRadius + 0.5f);
        }
        KeepsClose();
        run.Hero.Transform.Position += new Vector3(8, 0, 0);
        KeepsClose();

        run.ClearRoom();
        run.OpenChest();
        run.Travel(StageManager.Normal);
        Assert.True(pet.IsAlive() && pet.GameObject.ActiveInHierarchy, "the pet was lost on the way to the next room");
        Assert.Same(pet, PlayerData.instance!.pet);
        KeepsClose();
    }
}
