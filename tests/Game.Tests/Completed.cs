namespace HueCube.Game.Tests;

/// <summary>Results of main-loop tasks that the test has already stepped to their end.</summary>
internal static class Completed
{
    public static T Result<T>(Task<T> task)
    {
        Assert.True(task.IsCompletedSuccessfully, $"The task is {task.Status}");
        return task.Result;
    }
}
