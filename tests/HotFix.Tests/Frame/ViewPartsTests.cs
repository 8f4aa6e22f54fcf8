using System.Reflection;
using ZFramework.HotFix.Tests.Home.Dialogs;

namespace ZFramework.HotFix.Tests.Frame;

/// <summary>Every dialog of the game binds over its packaged template, so each part a dialog needs is in the content,
/// whether or not a test happens to open that dialog.</summary>
public class ViewPartsTests
{
    [Fact]
    public void EveryDialogFindsItsTemplateAndEveryPartItNeeds()
    {
        DialogRig.RunAtHome(static game =>
        {
            DialogRig.Launch(game);
            game.Seconds(1);
            var create = typeof(UIDialogView).GetMethod(nameof(UIDialogView.Create))!;
            var dialogs = typeof(UIDialogView).Assembly.GetTypes()
                .Where(t => t.IsSubclassOf(typeof(UIDialogView)) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) != null)
                .OrderBy(t => t.Name, StringComparer.Ordinal)
                .ToList();
            Assert.True(dialogs.Count >= 30, $"only {dialogs.Count} dialogs found");
            var failures = new List<string>();
            foreach (var type in dialogs)
            {
                try
                {
                    // A missing template is an error line of its own; a dialog made without its arguments may
                    // close itself at once.
                    var view = (UIDialogView)create.MakeGenericMethod(type).Invoke(null, [null])!;
                    if (view.Root != null) view.Close(DialogAniType.None);
                }
                catch (TargetInvocationException e) when (e.InnerException != null)
                {
                    failures.Add($"{type.Name}: {e.InnerException.GetType().Name}: {e.InnerException.Message}");
                }
                game.Frame();
            }
            Assert.Empty(failures);
        });
    }
}
