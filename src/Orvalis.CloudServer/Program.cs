/*
 * Serves until shutdown and returns 0, or prints the settings problem and returns 2.
 */
using Orvalis.CloudServer;

try
{
    await using var server = await CloudServerApp.CreateAsync(args, Console.WriteLine);
    await server.RunAsync();
    return 0;
}
catch (SettingsException problem)
{
    Console.Error.WriteLine("Orvalis cloud server: " + problem.Message);
    return 2;
}
