// The Parse-protocol backend of the developer tools, served on loopback only.
// Everything comes from the environment, so no key is ever written to a file:
//   BACKEND_PORT, BACKEND_DATABASE_URI, BACKEND_APPLICATION_ID, BACKEND_CLIENT_KEY, BACKEND_MASTER_KEY
// Prints "ready <address>" on its output once it answers requests.
'use strict';

// The server's default logger writes files as soon as it is loaded; this keeps it to the console.
process.env.PARSE_SERVER_LOGS_FOLDER = 'null';
const { ParseServer } = require('parse-server');

function required(name) {
  const value = process.env[name];
  if (!value) {
    console.error(`${name} is not set`);
    process.exit(2);
  }
  return value;
}

const port = Number(required('BACKEND_PORT'));
const serverURL = `http://127.0.0.1:${port}/parse`;

ParseServer.startApp({
  appId: required('BACKEND_APPLICATION_ID'),
  clientKey: required('BACKEND_CLIENT_KEY'),
  masterKey: required('BACKEND_MASTER_KEY'),
  databaseURI: required('BACKEND_DATABASE_URI'),
  serverURL,
  mountPath: '/parse',
  host: '127.0.0.1',
  port,
  // Classes and their permissions are set up with the master key; a game client creates none of its own.
  allowClientClassCreation: false,
  enableInsecureAuthAdapters: false,
  verifyServerUrl: false,
  logsFolder: null,
  logLevel: 'error',
  silent: true,
})
  .then(() => console.log(`ready ${serverURL}`))
  .catch((error) => {
    console.error(`the backend did not start: ${error && error.message ? error.message : error}`);
    process.exit(1);
  });
