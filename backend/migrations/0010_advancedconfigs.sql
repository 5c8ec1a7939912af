-- Remote configuration: one row per configuration name (several for "dailyEvent"
-- and "configData"). The id gives the reply a fixed order; "configData" rows are
-- seeded first so features started by later rows see their values.
create table advancedconfigs (
    id bigserial primary key,
    configname text,
    configamount integer not null default 0,
    configvalues1 text, configvalues2 text, configvalues3 text, configvalues4 text,
    configvalues5 text, configvalues6 text, configvalues7 text, configvalues8 text,
    configvalues9 text, configvalues10 text, configvalues11 text, configvalues12 text,
    configvalues13 text, configvalues14 text
);

alter table advancedconfigs enable row level security;
revoke all on advancedconfigs from public, anon, authenticated;
grant select on advancedconfigs to authenticated;
create policy advancedconfigs_read on advancedconfigs for select to authenticated using (true);

-- Shared by every procedure that takes a user id: the caller is the token's user,
-- a parameter naming anybody else is refused.
create function require_caller(p_user_id text) returns uuid
language plpgsql stable
set search_path = public, pg_temp
as $$
declare
    caller uuid := auth.uid();
begin
    if caller is null then
        raise exception 'not authenticated' using errcode = '42501';
    end if;
    if p_user_id is not null and lower(btrim(p_user_id)) <> caller::text then
        raise exception 'user id does not match the signed-in user' using errcode = '42501';
    end if;
    return caller;
end $$;
revoke all on function require_caller(text) from public, anon, authenticated;
